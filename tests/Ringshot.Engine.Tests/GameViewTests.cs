/*
 * Covers what lies between the window and the game's picture: fitting a 9:16 view, converting
 * points between window and view, and picking the world point under a click. It also checks sky
 * materials, the mesh's second UV channel, estimated text sizes and the per-frame draw list. The
 * tests do not depend on one another, but they share the engine's static state (Screen, Resources,
 * DrawList2D.Current), which is used while the host in _h is alive.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class GameViewTests : IDisposable
{
    private readonly HeadlessHost _h = HeadlessHost.Create();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The side that limits the view keeps its full length and the other follows from 9:16. For
    /// 1920 x 1080 the width is 1080 * 9 / 16 = 607.5, rounded to 608, and the bars share the rest:
    /// (1920 - 608) / 2 = 656.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        // window w, h -> view x, y, w, h
        { 540, 960, 0, 0, 540, 960 },     // exact fit
        { 1280, 960, 370, 0, 540, 960 },  // wide: bars left and right
        { 540, 1200, 0, 120, 540, 960 },  // tall: bars above and below
        { 1920, 1080, 656, 0, 608, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_view_keeps_nine_by_sixteen_inside_any_window(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new GameViewport(x, y, w, h), GameViewport.Fit(ww, wh, 9, 16));
    }

    [Fact]
    public void Window_points_turn_into_view_points_with_the_origin_at_the_bottom_left()
    {
        var view = GameViewport.Fit(1280, 960, 9, 16);
        // Window y grows downwards and view y upwards, so the top edge, 0 in the window, becomes
        // 960; x just loses the 370 of the left bar.
        Assert.Equal(new Vector2(0, 960), view.WindowToView(new Vector2(370, 0)));      // the view's top-left corner
        Assert.Equal(new Vector2(540, 0), view.WindowToView(new Vector2(910, 960)));    // its bottom-right corner
        Assert.False(view.ContainsWindowPoint(new Vector2(100, 500)));                 // on a bar
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, view.ViewToWindow(view.WindowToView(p)));
        Assert.Equal(0, view.GlY(960));
        // GlY takes the window's height and gives the view's lower edge counted from the bottom:
        // 1200 - 120 - 960 = 120.
        Assert.Equal(120, GameViewport.Fit(540, 1200, 9, 16).GlY(1200));
    }

    [Theory]
    [InlineData(false, 1280, 960)]
    [InlineData(true, 1280, 960)]
    [InlineData(false, 700, 1600)]
    [InlineData(true, 700, 1600)]
    public void A_click_in_a_letterboxed_window_finds_the_world_point_drawn_under_it(bool ortho, int ww, int wh)
    {
        var view = GameViewport.Fit(ww, wh, 9, 16);
        // The backend sizes the engine's screen to the view, whatever the window.
        Screen.Set(view.Width, view.Height);
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0, 0.3f, -12.5f);
        go.Transform.LookAt(Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 42;

        foreach (var world in new[] { Vector3.Zero, new Vector3(1.9f, -1.2f, 0.4f), new Vector3(-1.8f, 2f, -1f) })
        {
            var screen = cam.WorldToScreenPoint(world);
            var window = view.ViewToWindow(new Vector2(screen.X, screen.Y));
            // A point outside the view could still survive the conversions, but no click could
            // land on it, so the test insists that it is visible first.
            Assert.True(view.ContainsWindowPoint(window), $"{world} is drawn inside the view");

            var ray = cam.ScreenPointToRay(view.WindowToView(window));
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            // The point on the ray nearest to the world point must coincide with it; comparing
            // positions directly would need the depth, which a click does not have.
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"the ray under {window} misses {world}");
        }
    }

    [Fact]
    public void The_four_skies_load_by_path_as_materials_with_tint_and_rotation()
    {
        for (int i = 0; i < SkyMaterials.Count; i++)
        {
            var sky = Resources.Load<Material>("skybox/sky_" + i);
            Assert.NotNull(sky);
            Assert.Equal(SkyMaterials.ShaderName, sky.ShaderName);
            Assert.Equal("sky_" + i, sky.Name);
            Assert.True(sky.HasProperty("_Tint") && sky.HasProperty("_Rotation"));
            // A second load hands back the same object, so a tint set through one reference shows
            // through the other.
            Assert.Same(sky, Resources.Load<Material>("skybox/sky_" + i));
        }
        // Indices start at 0, so this is one past the last sky; an unknown path gives null and
        // does not throw.
        Assert.Null(Resources.Load<Material>("skybox/sky_4"));
    }

    [Fact]
    public void The_second_uv_channel_refills_in_place_and_clears_with_the_mesh()
    {
        var m = new Mesh();
        m.SetVertices(new Vector3[8]);
        m.SetUv2(new Vector2[8]);
        var buffer = m.Uv2Buffer;
        // Shrinking to six vertices must keep the buffer made for eight, while the visible UVs
        // follow the vertex count.
        m.SetVertices(new Vector3[6]);
        m.EditUv2().Fill(new Vector2(2, 3));
        Assert.Same(buffer, m.Uv2Buffer);
        Assert.Equal(6, m.Uv2.Length);
        Assert.Equal(new Vector2(2, 3), m.Uv2[5]);
        m.Clear();
        Assert.False(m.HasUv2);
        // After Clear there are no vertices, so three UVs no longer match the count and are
        // refused.
        Assert.Throws<ArgumentException>(() => m.SetUv2(new Vector2[3]));
    }

    [Fact]
    public void Text_is_measured_by_an_estimate_when_no_backend_measures_it()
    {
        // The estimate applies just while no measurer is set, so a leftover one would spoil the
        // numbers below.
        Assert.Null(TextMeasure.Measurer);
        var latin = TextMeasure.Measure("abcd", "sans", 20);
        var chinese = TextMeasure.Measure("玻璃", "sans", 20);
        Assert.Equal(new Vector2(44, 24), latin);
        Assert.Equal(new Vector2(40, 24), chinese);
        Assert.Equal(48, TextMeasure.Measure("ab\ncd", "sans", 20).Y);
    }

    [Fact]
    public void The_draw_list_holds_one_frame_and_is_readable_until_the_next_starts()
    {
        // The reference is taken once and read after later steps, so the list has to be emptied
        // and refilled in place, not replaced.
        var list = DrawList2D.Current;
        var drawer = new GameObject("ui").AddComponent<QuadEveryFrame>();
        _h.Step(3);
        Assert.Equal(1, list.Count);            // last frame's quad, not three frames of them
        drawer.Enabled = false;
        _h.Step(1);
        Assert.Equal(0, list.Count);
    }

    private sealed class QuadEveryFrame : Behaviour
    {
        protected override void LateUpdate() => DrawList2D.Current.Quad(new Rect(0, 0, 10, 10), Color.White);
    }
}
