using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Presentation;

/// <summary>Scrolls a material's texture and tints it with a base colour that the theme sets.</summary>
public sealed class UVAnimation : Behaviour
{
    public Material? material;
    public Vector2 speed = new(0f, 0.1f);
    public Color color = Color.White;
    private Vector2 _offset;

    protected override void Update()
    {
        if (material is null) return;
        _offset += speed * Time.DeltaTime;
        _offset = new Vector2(_offset.X - MathF.Floor(_offset.X), _offset.Y - MathF.Floor(_offset.Y));
        material.SetVector("_UVOffset", new Vector4(_offset, 0f, 0f));
        material.SetColor("_TintColor", color);
    }
}
