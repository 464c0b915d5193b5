/*
 * Sets up what the arc tests share: a headless host, registered templates, a ring with an arc and
 * a builder below it, and a glass material. The host is created first, since the templates go into
 * its resources. Call Build before reading Merged, and dispose the fixture to dispose the host.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>A headless host with the arc templates, and a ring → arc → builder chain to build on.</summary>
internal sealed class ArcFixture : IDisposable
{
    public ArcFixture()
    {
        Host = HeadlessHost.Create();
        ArcTemplates.Register(Host.Host.Resources);
        Ring = new GameObject("ring");
        Arc = new GameObject("arcitem");
        Arc.Transform.SetParent(Ring.Transform, false);
        var meshObject = new GameObject("mesh");
        meshObject.Transform.SetParent(Arc.Transform, false);
        Builder = meshObject.AddComponent<CircleMaker3D>();
        Glass = new Material("Custom/MyGlass", "glass");
        Glass.SetFloat(CircleMaker3D.TransparencyProperty, 0.6f);
        Glass.SetColor(CircleMaker3D.TintColorProperty, new Color(0.5f, 0.7f, 1f, 40f / 255f));
    }

    public HeadlessHost Host { get; }
    public GameObject Ring { get; }
    public GameObject Arc { get; }
    public CircleMaker3D Builder { get; }
    public Material Glass { get; }
    /// <summary>
    /// Looked up on every use rather than stored, so it follows the current instance.
    /// </summary>
    public C3SegmentPool Pool => C3SegmentPool.instance;

    /// <summary>
    /// Null until the first build, where the access would throw.
    /// </summary>
    public Mesh Merged => Builder.circleMeshFilter!.SharedMesh!;

    public CircleMaker3D Build(ShapeTypeEnum shape, float inner, float outer, float angle, int segments = 1)
    {
        Builder.CreateBySectorData(shape, new SectorData(inner, outer, angle), Glass, 0.1f, 0.1f, segments);
        return Builder;
    }

    /// <summary>The arc's radius band as the arc component computes it for ring N.</summary>
    public static (float inner, float outer) Band(int n) =>
        n == 0 ? (0f, 0.6f) : (0.8f + 0.4f * (n - 1) - 0.05f, 0.8f + 0.4f * (n - 1) + 0.05f);

    /// <summary>
    /// X comes first, so 0° is +Y and angles grow towards +X: (1, 0) gives 90°. Results wrap at
    /// ±180°.
    /// </summary>
    public static float AngleOf(Vector3 p) => MathF.Atan2(p.X, p.Y) / CircleMaker3D.Deg2Rad;

    public void Dispose() => Host.Dispose();
}
