using Ringshot.Engine.Raylib.Rendering;
using Ringshot.Engine.Raylib.Sky;

namespace Ringshot.Engine.Tests;

public class PackedSkyTests
{
    private static readonly List<SkyLook> Looks = DataFile.Read<SkyLookFile>("sky_looks.json").Skies;

    [Theory]
    [InlineData(96, SkyPainter.BandRows)]  // one band is the whole face
    [InlineData(96, 7)]                    // bands that do not divide the face, so the last is short
    [InlineData(256, 64)]
    public void Each_unpacked_face_is_that_face_of_the_painted_sky(int size, int bandRows)
    {
        foreach (var look in Looks)
        {
            var painted = SkyPainter.Paint(look, size);
            var packed = PackedSky.Paint(look, size, bandRows);
            var face = packed.TakeFaceBuffer();  // the buffer the faces were painted in, unpacked over
            for (var index = 0; index < 6; index++)
            {
                packed.Unpack(index, face);
                Assert.True(face.AsSpan().SequenceEqual(painted.AsSpan(index * face.Length, face.Length)), $"{look.Name} face {index}");
            }
        }
    }

    [Fact]
    public void A_packed_sky_holds_a_small_part_of_its_faces()
    {
        const int size = 256;
        var packed = PackedSky.Paint(Looks[0], size);
        Assert.InRange(packed.PackedBytes, 1, 6L * size * size * 4 / 3);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(6, 0)]
    [InlineData(0, -4)]  // a buffer a few bytes short of a face
    public void Unpacking_outside_the_six_faces_or_into_the_wrong_size_is_refused(int face, int shortBy)
    {
        var packed = PackedSky.Paint(Looks[0], 16);
        Assert.ThrowsAny<ArgumentException>(() => packed.Unpack(face, new byte[packed.FaceBytes + shortBy]));
    }
}
