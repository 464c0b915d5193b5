namespace Ringshot.Engine.Raylib.Rendering;

using System.Numerics;
using EngineMaterial = Ringshot.Engine.Material;
using EngineMesh = Ringshot.Engine.Mesh;

/// <summary>An effect's mesh built in world space for one camera, the material to draw it with and the point it sorts by.</summary>
public readonly record struct EffectDraw(EngineMesh Mesh, EngineMaterial Material, Vector3 Centre)
{
    /// <summary>What effects without a material of their own draw with: white light, added.</summary>
    public static EngineMaterial DefaultMaterial()
    {
        var m = new EngineMaterial(RaylibBackend.ShaderTint, "effect-default") { RenderQueue = 3100 };
        // The tint shader doubles its colour, so half grey adds the particle's own colour.
        m.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
        return m;
    }
}
