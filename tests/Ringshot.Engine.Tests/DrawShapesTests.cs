using System.Numerics;

namespace Ringshot.Engine.Tests;

public class DrawShapesTests
{
    private static readonly Texture2D Tex = new(64, 32);

    private static float Area(in DrawCommand c)
    {
        // Shoelace over the four corners (a wedge repeats one of them).
        Vector2[] p = [c.P0, c.P1, c.P2, c.P3];
        float a = 0;
        for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(a) * 0.5f;
    }

    [Fact]
    public void Nine_slice_keeps_its_corners_and_stretches_the_rest()
    {
        var list = new DrawList2D();
        list.NineSlice(new Rect(10, 20, 200, 100), Color.White, Tex, new Rect(0, 0, 1, 1), new Vector4(8, 4, 8, 4), scale: 2);
        var q = list.Commands;
        Assert.Equal(9, q.Length);
        Assert.Equal(new Vector2(10, 20), q[0].P0);                       // bottom-left corner piece
        Assert.Equal(new Vector2(26, 28), q[0].P2);                       // 8 px x 2 across, 4 px x 2 up
        Assert.Equal(new Rect(0, 0, 8f / 64, 4f / 32), q[0].Uv);
        Assert.Equal(new Vector2(210, 120), q[8].P2);                     // top-right corner ends at the rectangle's corner
        Assert.Equal(200f * 100f, q.ToArray().Sum(c => Area(c)), 2);

        list.Clear();
        list.NineSlice(new Rect(0, 0, 20, 100), Color.White, Tex, new Rect(0, 0, 1, 1), new Vector4(20, 4, 20, 4));
        // Too narrow for both borders: they share the width and the middle column drops out.
        Assert.Equal(6, list.Count);
        Assert.Equal(10f, list.Commands[0].P2.X, 3);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount)
    {
        var list = new DrawList2D();
        var r = new Rect(0, 0, 100, 100);
        list.RadialFill(r, amount, Color.White);
        float area = list.Commands.ToArray().Sum(c => Area(c));
        // The sweep goes by angle, so the share of the square is exact at eighths and close between.
        if (amount * 8 % 1 == 0) Assert.Equal(amount * 100 * 100, area, 1);
        else Assert.InRange(area, amount * 100 * 100 * 0.9f, amount * 100 * 100 * 1.1f);
        // The sweep starts straight up from the centre and turns clockwise (towards +x) first.
        var first = list.Commands[0];
        Assert.Equal(new Vector2(50, 50), first.P0);
        Assert.Equal(new Vector2(50, 100), first.P2);
        Assert.True(first.P3.X > 50);
        Assert.Equal(new Vector2(0.5f, 1f), first.CornerUv!.Value.Uv2);
    }

    [Fact]
    public void A_horizontal_fill_cuts_the_image_and_its_uvs_alike()
    {
        var list = new DrawList2D();
        list.HorizontalFill(new Rect(0, 0, 200, 10), 0.25f, Color.White, Tex, new Rect(0.5f, 0, 0.5f, 1));
        list.HorizontalFill(new Rect(0, 0, 200, 10), 0.5f, Color.White, fromRight: true);
        list.HorizontalFill(new Rect(0, 0, 200, 10), 0f, Color.White);
        Assert.Equal(2, list.Count);
        Assert.Equal(new Vector2(50, 10), list.Commands[0].P2);
        Assert.Equal(new Rect(0.5f, 0, 0.125f, 1), list.Commands[0].Uv);
        Assert.Equal(new Vector2(100, 0), list.Commands[1].P0);
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 28f)]
    [InlineData(TextAlign.Right, 56f)]
    public void Text_in_a_box_is_placed_by_its_measured_size(TextAlign align, float x)
    {
        var list = new DrawList2D();
        // Four Latin characters at 20 px measure 44 x 24 without a backend.
        list.TextInBox("abcd", new Rect(0, 0, 100, 40), "sans", 20, Color.White, align);
        Assert.Equal(new Vector2(x, 32), list.Commands[0].P0);
    }
}
