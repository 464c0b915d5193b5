using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Turns its object steadily: a decoration that never stops.</summary>
public sealed class SceneWindmill : Behaviour
{
    public Vector3 vec3 = new(0f, 1f, 0f);
    public float speed = 10f;

    protected override void Update() => Transform.Rotate(vec3 * Time.DeltaTime * speed);
}
