using Ringshot.Engine.Raylib.Rendering;
using Ringshot.Engine.Raylib.Sky;

namespace Ringshot.Engine.Tests;

public class SkyPainterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]   // bands that do not divide the face, so the last is short
    [InlineData(32)]
    public void Painting_in_bands_gives_the_same_bytes_as_painting_each_face_whole(int bandRows)
    {
        const int size = 96;
        foreach (var look in DataFile.Read<SkyLookFile>("sky_looks.json").Skies)
        {
            var whole = SkyPainter.Paint(look, size, bandRows: size);
            Assert.Equal(whole, SkyPainter.Paint(look, size, bandRows));
        }
    }
}
