using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>A moving part of a skin: turns about its local axis and, with a pulse, breathes in size.</summary>
public sealed class SkinSpin : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 90f;
    /// <summary>Share of its size the part grows and shrinks by, once per <see cref="pulsePeriod"/> seconds.</summary>
    public float pulse;
    public float pulsePeriod = 0.8f;

    private Quaternion _rest = Quaternion.Identity;
    private Vector3 _size = Vector3.One;
    private float _angle;
    private float _time;

    protected override void Awake()
    {
        _rest = Transform.LocalRotation;
        _size = Transform.LocalScale;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _angle = (_angle + degreesPerSecond * dt) % 360f;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, _angle * Mathf.Deg2Rad);
        if (pulse <= 0f) return;
        _time = (_time + dt) % pulsePeriod;
        float beat = MathF.Pow(MathF.Max(0f, MathF.Cos(_time / pulsePeriod * MathF.Tau)), 6f);
        Transform.LocalScale = _size * (1f + pulse * beat);
    }
}
