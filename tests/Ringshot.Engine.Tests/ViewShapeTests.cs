namespace Ringshot.Engine.Tests;

public class ViewShapeTests
{
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        // window w, h -> view x, y, w, h
        { 540, 960, 0, 0, 540, 960 },       // 9:16, the reference
        { 540, 1170, 0, 0, 540, 1170 },     // 9:19.5, the tallest that fills the window
        { 720, 960, 0, 0, 720, 960 },       // 3:4, the widest that fills the window
        { 600, 1000, 0, 0, 600, 1000 },     // any shape between fills it too
        { 540, 1172, 0, 1, 540, 1170 },     // just taller than 9:19.5: bars above and below
        { 722, 960, 1, 0, 720, 960 },       // just wider than 3:4: bars left and right
        { 1920, 1080, 555, 0, 810, 1080 },  // very wide
        { 400, 2000, 0, 566, 400, 867 },    // very tall
        { 1, 1, 0, 0, 1, 1 },               // tiny
        { 3, 1, 1, 0, 1, 1 },
        { 0, 0, 0, 0, 1, 1 },               // minimised
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_view_takes_the_window_shape_between_nine_by_nineteen_and_a_half_and_three_by_four(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new GameViewport(x, y, w, h), ViewAspectRange.Fit(ww, wh));
    }

    [Theory]
    [InlineData(540, 960, 576, 1024)]
    [InlineData(540, 1170, 576, 1248)]
    [InlineData(720, 960, 768, 1024)]
    [InlineData(1080, 1920, 576, 1024)]
    public void An_expanding_canvas_keeps_the_whole_reference_and_grows_along_the_longer_side(int sw, int sh, float cw, float ch)
    {
        using var host = HeadlessHost.Create();
        var scaler = new GameObject("canvas").AddComponent<CanvasScaler>();
        scaler.ScreenMatch = CanvasScaler.ScreenMatchMode.Expand;
        float s = scaler.ComputeScale(sw, sh);
        Assert.Equal(cw, sw / s, 0.5f);
        Assert.Equal(ch, sh / s, 0.5f);
    }

    [Theory]
    [InlineData(99999, 99999, 1280, 1024, 1280, 1024)]  // far larger than the desktop
    [InlineData(2000, 700, 1280, 1024, 1280, 700)]      // one side too long
    [InlineData(400, 600, 1280, 1024, 400, 600)]        // fits: as asked
    [InlineData(99999, 99999, 0, 0, 540, 960)]          // desktop unknown: the size it opened at
    public void A_window_size_asked_for_is_clamped_to_the_desktop(int w, int h, int mw, int mh, int cw, int ch) =>
        Assert.Equal((cw, ch), Raylib.Window.GameWindow.ClampToDesktop(w, h, mw, mh, 540, 960));
}
