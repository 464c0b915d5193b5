namespace Ringshot.Engine.Raylib.Rendering;

using System.Runtime.CompilerServices;
using EngineCamera = Ringshot.Engine.Camera;
using EngineMaterial = Ringshot.Engine.Material;
using EngineMesh = Ringshot.Engine.Mesh;

/// <summary>
/// Builds each particle system and trail a camera sees into one mesh of its own, kept with the effect
/// and refilled in place every frame, so a whole system or ribbon is one draw and a steady frame
/// allocates nothing. Effects are filtered as mesh renderers are: enabled, active, on a layer the
/// camera sees.
/// </summary>
public sealed class EffectDrawer
{
    private readonly ConditionalWeakTable<ParticleSystem, EngineMesh> _particles = new();
    private readonly ConditionalWeakTable<TrailRenderer, EngineMesh> _trails = new();
    private readonly EngineMaterial _default = EffectDraw.DefaultMaterial();

    public void Build(EngineCamera camera, List<EffectDraw> into)
    {
        var view = camera.Transform;
        var systems = ParticleSystem.Registered;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0 || !Seen(system, camera)) continue;
            var mesh = _particles.GetValue(system, static _ => new EngineMesh("particles") { IsDynamic = true });
            if (ParticleGeometry.Build(system, camera, mesh)) into.Add(new EffectDraw(mesh, system.Material ?? _default, mesh.Bounds.Center));
        }
        var trails = TrailRenderer.Registered;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.PositionCount == 0 || !Seen(trail, camera)) continue;
            var mesh = _trails.GetValue(trail, static _ => new EngineMesh("trail") { IsDynamic = true });
            if (TrailGeometry.Build(trail, view.Position, mesh)) into.Add(new EffectDraw(mesh, trail.Material ?? _default, mesh.Bounds.Center));
        }
    }

    private static bool Seen(Behaviour effect, EngineCamera camera) =>
        !effect.IsDestroyed && effect.IsActiveAndEnabled && camera.Sees(effect.GameObject.Layer);
}
