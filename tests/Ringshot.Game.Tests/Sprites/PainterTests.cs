/*
 * Tests the drawing layer beneath the sprites: signed distance shapes, the canvas that fills them,
 * and the check on a finished sprite's border. Most tests fill a small canvas and read it back,
 * either as coverage through AlphaAt or as straight-alpha bytes through ToRgbaBytes. Shape tests
 * ask for the distance directly, which is negative inside a shape and positive outside.
 */
using Ringshot.Game.Content.Sprites;

namespace Ringshot.Game.Tests.Sprites;

public class PainterTests
{
    [Fact]
    public void A_filled_circle_covers_its_area_with_an_anti_aliased_rim()
    {
        var c = new Canvas(64, 64);
        c.Fill(Sdf.Circle(32f, 32f, 20f), Rgba.White);

        float total = 0f;
        int partial = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float a = c.AlphaAt(x, y);
                // Summed alpha measures the covered area, as a half-covered pixel adds half.
                total += a;
                if (a is > 0.02f and < 0.98f)
                {
                    partial++;
                    // Pixels are sampled at their centres, hence the 0.5. Partly covered ones must
                    // lie within one pixel of the radius of 20.
                    float d = MathF.Sqrt((x + 0.5f - 32f) * (x + 0.5f - 32f) + (y + 0.5f - 32f) * (y + 0.5f - 32f));
                    Assert.InRange(d, 19f, 21f);
                }
            }
        }

        // The area is π × 20², about 1257, with 1% allowed either way.
        Assert.InRange(total, MathF.PI * 400f * 0.99f, MathF.PI * 400f * 1.01f);
        Assert.True(partial > 60, $"only {partial} edge pixels are partly covered");
        Assert.Equal(1f, c.AlphaAt(32, 32), 4);
        Assert.Equal(0f, c.AlphaAt(0, 0));
    }

    [Fact]
    public void Blending_happens_in_premultiplied_space_and_converts_to_straight_alpha()
    {
        var c = new Canvas(4, 4);
        // The shape starts outside the canvas, so its soft edge stays off the pixel read below.
        Sdf all = Sdf.Rect(-2f, -2f, 6f, 6f);
        c.Fill(all, new Rgba(0f, 0f, 1f, 0.5f));
        c.Fill(all, new Rgba(1f, 0f, 0f, 0.5f));
        byte[] px = c.ToRgbaBytes();

        // Alpha 0.5 + 0.5 × 0.5; colour red 0.5 and blue 0.25 premultiplied, divided by that alpha.
        Assert.Equal(191, px[3]);
        // Red is 0.5 / 0.75 × 255 = 170, and blue below is 0.25 / 0.75 × 255 = 85.
        Assert.Equal(170, px[0]);
        Assert.Equal(0, px[1]);
        Assert.Equal(85, px[2]);
    }

    /// <summary>
    /// Red covers the left half, then blue is applied to everything. Atop recolours the red but
    /// adds nothing outside it, Erase clears it, and Under leaves it alone and fills only the empty
    /// half.
    /// </summary>
    [Theory]
    [InlineData(Blend.Atop, 0, 0)]
    [InlineData(Blend.Erase, 0, 0)]
    [InlineData(Blend.Under, 255, 255)]
    public void Blend_modes_respect_what_is_already_there(Blend blend, byte redInside, byte alphaOutside)
    {
        var c = new Canvas(8, 4);
        c.Fill(Sdf.Rect(0f, 0f, 4f, 4f), new Rgba(1f, 0f, 0f));
        c.Fill(Sdf.Rect(-1f, -1f, 9f, 5f), new Rgba(0f, 0f, 1f), 1f, blend);
        byte[] px = c.ToRgbaBytes();

        Assert.Equal(redInside, px[(1 * 8 + 1) * 4]);
        Assert.Equal(alphaOutside, px[(1 * 8 + 6) * 4 + 3]);
    }

    [Fact]
    public void Transparent_pixels_next_to_the_drawing_take_its_colour()
    {
        var c = new Canvas(32, 32);
        c.Fill(Sdf.Circle(16f, 16f, 8f), new Rgba(1f, 0.8f, 0.2f));
        byte[] px = c.ToRgbaBytes();

        // Pixel 26 has its centre 10.5 from the circle's centre, 2.5 beyond the rim. Its alpha is
        // 0, yet its bytes carry the fill colour (0.8 × 255 = 204).
        int i = (16 * 32 + 26) * 4;
        Assert.Equal(0, px[i + 3]);
        Assert.Equal(255, px[i]);
        Assert.Equal(204, px[i + 1]);
    }

    [Fact]
    public void A_glow_is_half_strength_on_the_edge_and_fades_out()
    {
        var c = new Canvas(64, 64);
        c.Glow(Sdf.Circle(32f, 32f, 10f), 4f, Rgba.White);

        Assert.InRange(c.AlphaAt(32, 32), 0.95f, 1f);
        // This pixel's centre is about 9.5 from the middle, half a pixel inside the edge at 10, so
        // the range around one half is wide.
        Assert.InRange(c.AlphaAt(41, 32), 0.4f, 0.6f);
        Assert.InRange(c.AlphaAt(60, 32), 0f, 0.01f);
    }

    [Fact]
    public void Shapes_combine_as_booleans()
    {
        // The circles overlap along x: 15 is only in b, 5 is in both, and -5 is only in a.
        Sdf a = Sdf.Circle(0f, 0f, 10f), b = Sdf.Circle(10f, 0f, 10f);
        Assert.True(a.Union(b).Distance(15f, 0f) < 0f);
        Assert.True(a.Intersect(b).Distance(5f, 0f) < 0f);
        Assert.True(a.Intersect(b).Distance(-5f, 0f) > 0f);
        Assert.True(a.Minus(b).Distance(5f, 0f) > 0f);
        Assert.True(a.Minus(b).Distance(-5f, 0f) < 0f);
    }

    [Theory]
    [InlineData(0f, -20f, true)]
    [InlineData(20f, 0f, true)]
    [InlineData(0f, 20f, false)]
    [InlineData(-20f, 0f, false)]
    public void An_arc_runs_clockwise_from_twelve_o_clock(float x, float y, bool onArc)
    {
        // Angles are in degrees and y grows downwards, so 0° is (0, -20) and 90° is (20, 0). The
        // span from -10° to 110° holds both, but not 180° or 270°.
        Sdf arc = Sdf.Arc(0f, 0f, 20f, 4f, -10f, 110f);
        Assert.Equal(onArc, arc.Distance(x, y) < 0f);
    }

    [Fact]
    public void Sprites_reject_borders_that_do_not_fit()
    {
        // The buffer has the right length, 8 × 8 × 4 = 256, so the border is what gets refused: 5
        // + 5 exceeds 8.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new PaintedSprite("x", 8, 8, new byte[256], 0.5f, 0.5f, new NineSlice(5, 1, 5, 1)));
    }
}
