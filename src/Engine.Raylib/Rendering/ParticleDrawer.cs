namespace Ringshot.Engine.Raylib.Rendering;

using System.Runtime.CompilerServices;
using EngineCamera = Ringshot.Engine.Camera;
using EngineMaterial = Ringshot.Engine.Material;
using EngineMesh = Ringshot.Engine.Mesh;

/// <summary>
/// Builds each particle system a camera sees into one mesh of its own, kept with the system and
/// refilled in place every frame, so a whole system is one draw and a steady frame allocates nothing.
/// Systems are filtered as mesh renderers are: enabled, active, on a layer the camera sees.
/// </summary>
public sealed class ParticleDrawer
{
    private readonly ConditionalWeakTable<ParticleSystem, EngineMesh> _meshes = new();
    private readonly EngineMaterial _default = EffectDraw.DefaultMaterial();

    public void Build(EngineCamera camera, List<EffectDraw> into)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var live = ParticleSystem.Registered;
        for (int i = 0; i < live.Count; i++)
        {
            var system = live[i];
            if (system.ParticleCount == 0 || system.IsDestroyed || !system.IsActiveAndEnabled || !camera.Sees(system.GameObject.Layer)) continue;
            var mesh = _meshes.GetValue(system, static _ => new EngineMesh("particles") { IsDynamic = true });
            if (ParticleGeometry.Build(system, right, up, mesh)) into.Add(new EffectDraw(mesh, system.Material ?? _default, mesh.Bounds.Center));
        }
    }
}
