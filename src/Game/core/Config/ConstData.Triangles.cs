namespace Ringshot.Game.Core;

/// <summary>The index tables shared by every arc piece: each triple is one triangle of the piece's vertex list.</summary>
public static partial class ConstData
{
    /// <summary>A wedge: inner (degenerate), back, flat front and outer faces.</summary>
    public static ReadOnlySpan<int> triangles_nomal => s_triangles_nomal;

    private static readonly int[] s_triangles_nomal =
    [
        3, 1, 0, 3, 2, 1, 11, 9, 8, 11, 10, 9, 15, 13, 12, 15, 14, 13, 23, 21, 20, 23, 22, 21,
    ];

    /// <summary>An open-ended piece: inner, back and outer faces and the raised front panel.</summary>
    public static ReadOnlySpan<int> triangles_special => s_triangles_special;

    private static readonly int[] s_triangles_special =
    [
        3, 1, 0, 3, 2, 1, 11, 9, 8, 11, 10, 9, 23, 21, 20, 23, 22, 21, 27, 25, 24, 27, 26, 25,
        31, 30, 29, 31, 29, 28, 35, 33, 32, 35, 34, 33, 39, 37, 36, 39, 38, 37,
    ];

    /// <summary>A piece closed at both ends: the open piece plus both end faces and the panel's end closures.</summary>
    public static ReadOnlySpan<int> triangles_left_right => s_triangles_left_right;

    private static readonly int[] s_triangles_left_right =
    [
        3, 1, 0, 3, 2, 1, 11, 9, 8, 11, 10, 9, 23, 21, 20, 23, 22, 21, 18, 17, 16, 18, 16, 19,
        5, 4, 6, 6, 4, 7, 27, 25, 24, 27, 26, 25, 31, 30, 29, 31, 29, 28, 35, 33, 32, 35, 34, 33,
        39, 37, 36, 39, 38, 37, 44, 41, 40, 44, 42, 41, 44, 43, 42, 47, 46, 45, 47, 45, 49, 47, 49, 48,
    ];
}
