using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>A ball's trail: points the tail (built along -Y) away from where the ball flies.</summary>
public sealed class BallTail : Behaviour
{
    private Rigidbody? _body;

    protected override void OnEnable() => _body ??= GetComponentInParent<Rigidbody>();

    protected override void LateUpdate()
    {
        if (_body is null) return;
        var v = _body.Velocity;
        float speed = v.Length();
        if (speed < 1e-3f) return;
        var dir = v / speed;
        // Turn +Y onto the flight direction, so the tail along -Y trails behind.
        var d = Vector3.Dot(Vector3.UnitY, dir);
        Quaternion q;
        if (d < -0.9999f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        else
        {
            var c = Vector3.Cross(Vector3.UnitY, dir);
            q = Quaternion.Normalize(new Quaternion(c, 1f + d));
        }
        Transform.Rotation = q;
    }
}
