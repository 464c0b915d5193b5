/*
 * Compares two descriptions of the same cube: the corners SkyBoxFaces gives for drawing a face,
 * and the texel CubeFaces finds for a direction. If they disagreed, the drawn sky would be
 * mirrored, turned or shifted.
 */
using System.Numerics;
using Ringshot.Engine.Raylib.Sky;

namespace Ringshot.Engine.Tests;

public class SkyBoxFacesTests
{
    [Fact]
    public void Every_point_of_a_box_face_shows_the_texel_a_cube_map_would_look_up_in_that_direction()
    {
        const int size = 64;
        var corners = new (Vector3 Direction, Vector2 Uv)[4];
        for (int face = 0; face < 6; face++)
        {
            SkyBoxFaces.Corners(face, corners);
            // Points across the face, interpolated as the rasteriser does between the corners of a flat face.
            foreach (var (a, b) in new[] { (0.5f, 0.5f), (0.1f, 0.8f), (0.93f, 0.2f), (0.3f, 0.05f) })
            {
                // The corners run round the face: a goes along the edges 0-1 and 3-2, b across
                // between them.
                var direction = Lerp(Lerp(corners[0].Direction, corners[1].Direction, a), Lerp(corners[3].Direction, corners[2].Direction, a), b);
                var uv = Vector2.Lerp(Vector2.Lerp(corners[0].Uv, corners[1].Uv, a), Vector2.Lerp(corners[3].Uv, corners[2].Uv, a), b);
                var (onFace, column, row) = CubeFaces.Locate(direction, size);
                Assert.Equal(face, onFace);
                // Texel centres lie half a texel in, so a Uv.X of 0.5 at size 64 is column 31.5;
                // the 3 is decimal places.
                Assert.Equal(uv.X * size - 0.5f, column, 3);
                Assert.Equal(uv.Y * size - 0.5f, row, 3);
            }
        }
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}
