/*
 * Checks the camera's projection both ways, its viewport, draw order and layer mask against a
 * headless host. The round-trip theory projects world points to the screen, then returns by two
 * routes, ScreenToWorldPoint and a ray, so an error in either inverse shows up. MakeCamera gives
 * the camera an off-axis pose, which keeps swapped axes or a missing rotation from cancelling out.
 */
using System.Numerics;

namespace Ringshot.Engine.Tests;

public class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cameras made in one case are
    /// not carried into the next one's host.
    /// </summary>
    private readonly HeadlessHost _h = HeadlessHost.Create();
    public void Dispose() => _h.Dispose();

    private static Camera MakeCamera(bool ortho, Rect viewport)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(1, 2, -10);
        go.Transform.Rotation = Rotations.Euler(10, 20, 5);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 50;
        cam.OrthographicSize = 6;
        cam.Viewport = viewport;
        return cam;
    }

    public static TheoryData<bool, float, float, float, float> Cases => new()
    {
        { false, 0, 0, 1, 1 },
        { true, 0, 0, 1, 1 },
        { false, 0.25f, 0.1f, 0.5f, 0.8f },
        { true, 0.25f, 0.1f, 0.5f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Screen_and_world_points_round_trip(bool ortho, float vx, float vy, float vw, float vh)
    {
        var cam = MakeCamera(ortho, new Rect(vx, vy, vw, vh));
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, -2, 5), new Vector3(-4, 1, 20) })
        {
            var s = cam.WorldToScreenPoint(p);
            // The Z of the screen point is the depth ahead of the camera, and it is what makes a
            // 2D position invertible.
            var back = cam.ScreenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} -> {s} -> {back}");

            var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
            var toPoint = p - ray.Origin;
            // With a unit direction this is the distance to the point on the ray nearest p, so the
            // check below measures how far the ray misses.
            var along = Vector3.Dot(toPoint, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f, "the ray passes through the point");
        }
    }

    [Fact]
    public void The_view_centre_maps_to_the_middle_of_the_viewport()
    {
        var cam = MakeCamera(false, new Rect(0.5f, 0, 0.5f, 1));
        var ahead = cam.Transform.Position + cam.Transform.Forward * 7;
        var s = cam.WorldToScreenPoint(ahead);
        // The viewport spans 0.5 to 1 of the width, so its middle lies at 0.75; it takes the full
        // height, so 0.5 there.
        Assert.Equal(Screen.Width * 0.75f, s.X, 2);
        Assert.Equal(Screen.Height * 0.5f, s.Y, 2);
        Assert.Equal(7f, s.Z, 3);

        // Up in the world is up on the screen (origin bottom-left).
        var above = cam.WorldToScreenPoint(ahead + cam.Transform.Up);
        Assert.True(above.Y > s.Y);
        var right = cam.WorldToScreenPoint(ahead + cam.Transform.Right);
        Assert.True(right.X > s.X);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_a_render_texture_sets_their_pixel_size()
    {
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        // The camera made first gets the higher depth, so creation order alone would give the
        // wrong answer.
        a.Depth = 5;
        b.Depth = -1;
        var order = new List<Camera>();
        Camera.GetDrawOrder(order);
        Assert.Equal(["b", "a"], order.Select(c => c.Name));

        b.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Rect(0, 0, 256, 128), b.PixelRect);
        Assert.Equal(2f, b.Aspect);
        a.CullingMask = Layers.GetMask("UI");
        Assert.True(a.Sees(5));
        Assert.False(a.Sees(0));
    }
}
