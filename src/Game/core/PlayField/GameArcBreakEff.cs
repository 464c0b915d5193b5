using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Core;

/// <summary>The shards of a broken arc: a few particle systems emitting from the arc's mesh and bouncing off the field's boundary planes.</summary>
public sealed class GameArcBreakEff : Behaviour
{
    public ParticleSystem[] allparsys = [];
    private float _psize = 1f;

    /// <summary>The scale of the parent the effect was moved under.</summary>
    public float ParentScale => _psize;

    public void SetValue(Mesh? mesh, Material? color, int maxCount, Transform[] allboundry, float psize)
    {
        int per = maxCount < 40 ? 4 : maxCount / 10;
        int used = (int)MathF.Ceiling(maxCount / (float)per);
        for (int i = 0; i < allparsys.Length; i++)
        {
            var ps = allparsys[i];
            bool on = i < used;
            ps.GameObject.SetActive(on);
            // Every system gets the planes, so a reused effect has them all ready when it emits more.
            SetPlanes(ps.Planes, allboundry);
            ps.CollisionEnabled = allboundry.Length > 0;
            if (!on) continue;
            ps.Shape = ParticleShape.Mesh;
            ps.ShapeMesh = mesh;
            // The effect keeps the arc's world frame, so the mesh is emitted at its own size.
            ps.ShapeScale = Vector3.One;
            _psize = psize;
            ps.MaxParticles = per;
            ps.Material = color;
            ps.Play();
        }
    }

    // A reused effect usually bounces off the same boundary as last time; keep those planes.
    private static void SetPlanes(List<CollisionPlane> planes, Transform[] boundary)
    {
        bool same = planes.Count == boundary.Length;
        for (int i = 0; same && i < boundary.Length; i++) same = planes[i].Plane == boundary[i];
        if (same) return;
        planes.Clear();
        foreach (var b in boundary) planes.Add(new CollisionPlane(b));
    }
}
