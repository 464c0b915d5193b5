using System.Numerics;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// GL cube map face conventions (order +X, -X, +Y, -Y, +Z, -Z; row 0 is the first uploaded row).
/// </summary>
public static class CubeFaces
{
    /// <summary>Direction through the centre of texel (column, row) of a face of <paramref name="size"/> texels.</summary>
    public static Vector3 Direction(int face, float column, float row, int size)
    {
        var sc = (2f * (column + 0.5f) / size) - 1f;
        var tc = (2f * (row + 0.5f) / size) - 1f;
        return Vector3.Normalize(OnFace(face, sc, tc));
    }

    /// <summary>The point of a face's plane (at distance 1) at face coordinates (sc, tc), each -1..1.</summary>
    public static Vector3 OnFace(int face, float sc, float tc) => face switch
    {
        0 => new Vector3(1, -tc, -sc),
        1 => new Vector3(-1, -tc, sc),
        2 => new Vector3(sc, 1, tc),
        3 => new Vector3(sc, -1, -tc),
        4 => new Vector3(sc, -tc, 1),
        _ => new Vector3(-sc, -tc, -1),
    };

    /// <summary>The face a direction falls on and its continuous texel coordinates there.</summary>
    public static (int Face, float Column, float Row) Locate(Vector3 d, int size)
    {
        var ax = MathF.Abs(d.X);
        var ay = MathF.Abs(d.Y);
        var az = MathF.Abs(d.Z);
        int face;
        float sc, tc, ma;
        if (ax >= ay && ax >= az)
        {
            ma = ax;
            face = d.X > 0 ? 0 : 1;
            sc = d.X > 0 ? -d.Z : d.Z;
            tc = -d.Y;
        }
        else if (ay >= az)
        {
            ma = ay;
            face = d.Y > 0 ? 2 : 3;
            sc = d.X;
            tc = d.Y > 0 ? d.Z : -d.Z;
        }
        else
        {
            ma = az;
            face = d.Z > 0 ? 4 : 5;
            sc = d.Z > 0 ? d.X : -d.X;
            tc = -d.Y;
        }

        var s = ((sc / ma) + 1f) * 0.5f;
        var t = ((tc / ma) + 1f) * 0.5f;
        return (face, (s * size) - 0.5f, (t * size) - 0.5f);
    }
}
