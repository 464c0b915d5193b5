using Ringshot.Engine.Raylib.Diagnostics;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>
/// GL functions rlgl does not wrap, taken from the system's GL library as <see cref="GlProbe"/> takes its
/// own; they act on the context current on the calling thread, the one raylib draws with.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public const int Texture2D = 0x0DE1;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    private static readonly Lazy<nint> TexSubImage2DAddress = new(() => GlProbe.Export("glTexSubImage2D"));

    /// <summary>True where the GL library gives the entry points.</summary>
    public static bool Available => TexSubImage2DAddress.Value != 0;

    /// <summary>glTexSubImage2D into the texture bound to the target's binding point.</summary>
    public static void TexSubImage2D(int target, int width, int height, int format, int type, void* pixels)
    {
        var address = TexSubImage2DAddress.Value;
        if (address == 0) throw new InvalidOperationException("glTexSubImage2D is not available");
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)address)(target, 0, 0, 0, width, height, format, type, pixels);
    }
}
