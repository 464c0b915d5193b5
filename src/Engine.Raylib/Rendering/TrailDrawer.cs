namespace Ringshot.Engine.Raylib.Rendering;

using System.Runtime.CompilerServices;
using EngineCamera = Ringshot.Engine.Camera;
using EngineMaterial = Ringshot.Engine.Material;
using EngineMesh = Ringshot.Engine.Mesh;

/// <summary>
/// Builds each trail a camera sees into a ribbon facing that camera, in a mesh kept with the trail and
/// refilled in place every frame. Trails are filtered as mesh renderers are.
/// </summary>
public sealed class TrailDrawer
{
    private readonly ConditionalWeakTable<TrailRenderer, EngineMesh> _meshes = new();
    private readonly EngineMaterial _default = EffectDraw.DefaultMaterial();

    public void Build(EngineCamera camera, List<EffectDraw> into)
    {
        var eye = camera.Transform.Position;
        var live = TrailRenderer.Registered;
        for (int i = 0; i < live.Count; i++)
        {
            var trail = live[i];
            if (trail.IsDestroyed || !trail.IsActiveAndEnabled || !camera.Sees(trail.GameObject.Layer)) continue;
            if (trail.PositionCount == 0) continue;
            var mesh = _meshes.GetValue(trail, static _ => new EngineMesh("trail") { IsDynamic = true });
            if (TrailGeometry.Build(trail, eye, mesh)) into.Add(new EffectDraw(mesh, trail.Material ?? _default, mesh.Bounds.Center));
        }
    }
}
