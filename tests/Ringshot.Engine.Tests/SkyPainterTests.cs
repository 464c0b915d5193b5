using System.Security.Cryptography;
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

    // The four skies as first painted: a change to how painting is split up must not change a texel.
    [Theory]
    [InlineData("sky_0", "73217E998340418513BB4685AA0227F89D5915BB6E4D1849348638248944E73B")]
    [InlineData("sky_1", "1C011BBB4E9405F58D049F4AD0363AF27D522E74A5EC5234C6249EDFBB118D11")]
    [InlineData("sky_2", "1EA8CF48BC21FD18BCAE9FF06A4A634E022AA3EAFAB963AF7C08D19E5D3C4D56")]
    [InlineData("sky_3", "FC81087B44CC98C3D72B432E7704253E1C1A8E36F2101D964E73B7785144BFB7")]
    public void The_painted_skies_stay_the_same_to_the_byte(string name, string sha256)
    {
        var look = DataFile.Read<SkyLookFile>("sky_looks.json").Skies.Single(l => l.Name == name);
        Assert.Equal(sha256, Convert.ToHexString(SHA256.HashData(SkyPainter.Paint(look, 96))));
    }
}
