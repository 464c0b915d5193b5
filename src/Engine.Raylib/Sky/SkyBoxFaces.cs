using System.Numerics;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// The sky box's six faces in cube-map order: each face's corners as the directions a cube map would look
/// up there, with the texture coordinates of those corners, so a face texture painted for the cube map
/// lands where the cube map would have shown it.
/// </summary>
public static class SkyBoxFaces
{
    /// <summary>The four corners of <paramref name="face"/> (0..5), in order around the face.</summary>
    public static void Corners(int face, Span<(Vector3 Direction, Vector2 Uv)> corners)
    {
        ReadOnlySpan<Vector2> square = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        for (int i = 0; i < 4; i++)
        {
            var (sc, tc) = (square[i].X, square[i].Y);
            corners[i] = (CubeFaces.OnFace(face, sc, tc), new Vector2((sc + 1f) * 0.5f, (tc + 1f) * 0.5f));
        }
    }
}
