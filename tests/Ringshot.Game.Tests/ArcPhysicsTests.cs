/*
 * Tests arc colliders against moving balls and ray casts while the ring is turned. Turner rotates
 * the ring each frame, BallProbe records what the ball strikes, and the test steps the host until
 * the first contact, checking after every frame that the ball has not entered the glass.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>Balls against arcs built by the real builder on a turning ring.</summary>
public class ArcPhysicsTests
{
    private const float BallRadius = 0.05f;
    /// <summary>
    /// In degrees per second; at 60 frames per second the ring turns 1.5° per frame.
    /// </summary>
    private const float TurnRate = 90f;

    private sealed class Turner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 0, TurnRate * Time.DeltaTime));
    }

    /// <summary>Marks the first contact and switches its collider off, as a ball does once it has struck.</summary>
    private sealed class BallProbe : Behaviour
    {
        public readonly List<Collider> Hits = new();
        protected override void OnCollisionEnter(Collision collision)
        {
            Hits.Add(collision.Collider);
            // With the collider off, the ball cannot report a second contact, so exactly one hit
            // is expected.
            GetComponent<SphereCollider>()!.Enabled = false;
        }
    }

    /// <summary>
    /// At speed 25 the ball moves 0.417 per frame, more than the 0.1 band and the 0.1 ball
    /// together, so checking overlap only at frame ends could miss the arc.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(5f, 137f)]
    [InlineData(7.5f, 45f)]
    [InlineData(7.5f, 250f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, 137f)]
    [InlineData(10f, 300f)]
    [InlineData(25f, 45f)]
    public void A_ball_never_tunnels_through_a_turning_arc(float speed, float approach)
    {
        using var f = new ArcFixture();
        f.Ring.AddComponent<Turner>();
        var (inner, outer) = ArcFixture.Band(5);
        var b = f.Build(ShapeTypeEnum.Circle, inner, outer, 120f);
        var arcCollider = b.circleCollider!;

        const float start = 4f;
        // Time until the ball's surface touches the outer radius: (4 - 2.45 - 0.05) / 5 = 0.3 s at
        // speed 5.
        float arrival = (start - outer - BallRadius) / speed;
        // Turn the ring so that the arc's middle faces the ball when it arrives.
        float middle = b.Angle / 2f - b.Angle / b.numberOfSegments / 2f;
        // A positive Z turn lowers the clockwise angle, so the arc's middle is seen at middle
        // minus the ring's angle. The ring starts behind by what it will turn on the way: for
        // approach 0 at speed 5, 56.9 - 27 = 29.9°.
        f.Ring.Transform.LocalEulerAngles = new Vector3(0, 0, middle - approach - TurnRate * arrival);

        float a = approach * CircleMaker3D.Deg2Rad;
        var from = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * start;
        var ball = new GameObject("ball");
        ball.Transform.Position = from;
        var body = ball.AddComponent<Rigidbody>();
        body.Velocity = -Vector3.Normalize(from) * speed;
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        var probe = ball.AddComponent<BallProbe>();

        // Ninety frames are 1.5 s, well beyond the longest arrival of 0.3 s, so a miss ends the
        // loop with no hits and fails below.
        for (int frame = 0; frame < 90 && probe.Hits.Count == 0; frame++)
        {
            f.Host.Step();
            float r = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y).Length();
            // The centre may not come closer than 2.45 + 0.05 - 0.003 = 2.497.
            Assert.True(r >= outer + BallRadius - 0.003f, $"ball at radius {r} inside the glass (frame {frame})");
        }
        Assert.Single(probe.Hits);
        Assert.Same(arcCollider, probe.Hits[0]);
    }

    [Fact]
    public void Ray_casts_find_an_arc_where_its_ring_has_turned_it()
    {
        using var f = new ArcFixture();
        var (inner, outer) = ArcFixture.Band(2);
        var b = f.Build(ShapeTypeEnum.Circle, inner, outer, 60f);
        // The arc covers about 0°..50° from +Y towards +X; a ray from outside at 25° meets its outer face.
        var dir = -new Vector3(MathF.Sin(25f * CircleMaker3D.Deg2Rad), MathF.Cos(25f * CircleMaker3D.Deg2Rad), 0);
        // The ray starts at radius 3 and points at the centre, so it meets the outer face after 3
        // - 1.25 = 1.75.
        Assert.True(Physics.Raycast(-dir * 3f, dir, out var hit));
        Assert.Same(b.circleCollider, hit.Collider);
        Assert.Equal(3f - outer, hit.Distance, 2);

        // No frame is stepped after the turn, so the cast has to use the ring's new pose at once.
        // The limit of 2.5 ends the ray at radius 0.5, before it could reach the arc on the
        // opposite side.
        f.Ring.Transform.LocalEulerAngles = new Vector3(0, 0, 180f);
        Assert.False(Physics.Raycast(-dir * 3f, dir, out _, 2.5f));
    }
}
