/*
 * Renders four test scenes of arc geometry side by side into one PNG. Run builds each scene as a
 * tree of GameObjects through AddArc, then hands its root to Draw with a panel number and a
 * camera. Draw walks the mesh filters, moves each triangle to world space, shades and projects it,
 * and Canvas fills it against its depth buffer. The headless host and the arc templates are set up
 * before the first arc is built, and the image is written after the last Draw.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;

namespace Ringshot.Bench;

/// <summary>
/// Draws arcs of every shape, built by the real arc builder, into a PNG with a small software
/// rasteriser (flat shading, depth buffer), so the geometry can be checked without a window:
/// round arcs on five rings with the pie-slice centre, polygon rings, polyhedron rings, and a
/// close-up of a round arc's end cap and front panel.
/// </summary>
public static class ArcSnapshot
{
    private const int PanelW = 480, PanelH = 480;

    public static void Run(string path)
    {
        using var host = HeadlessHost.Create(seed: 7);
        ArcTemplates.Register(host.Host.Resources);
        var canvas = new Canvas(PanelW * 4, PanelH);

        var clear = Mat(0.75f, 0.9f, 1f);
        var smoky = Mat(0.35f, 0.38f, 0.45f);
        var coloured = Mat(1f, 0.55f, 0.2f);
        var gold = Mat(1f, 0.82f, 0.25f);
        Material[] kinds = [clear, smoky, coloured, clear, gold];

        // Round arcs: ring n has n + 2 arcs; ring 0 is the filled centre of four slices.
        var round = new GameObject("round");
        for (int n = 0; n <= 5; n++)
        {
            // Ring 3 gets 5 arcs of 72 degrees, starting at 0, 72, 144, 216 and 288. Adding the
            // ring number to the material index shifts the colours from ring to ring.
            int count = n == 0 ? 4 : n + 2;
            for (int a = 0; a < count; a++)
                AddArc(round, n, 360f / count, a * 360f / count, ShapeTypeEnum.Circle, 1, kinds[(a + n) % kinds.Length]);
        }
        Draw(canvas, round, 0, new Vector3(0, 0, -7.2f), 46f);

        // Polygons: a closed hexagon (one arc drawn as a whole ring) and rings of single sides.
        var poly = new GameObject("poly");
        AddArc(poly, 2, 360f, 0f, ShapeTypeEnum.Polygon, 6, clear);
        for (int a = 0; a < 5; a++) AddArc(poly, 4, 72f, a * 72f, ShapeTypeEnum.Polygon, 1, kinds[a % kinds.Length], polygonArcs: 5);
        for (int a = 0; a < 7; a++) AddArc(poly, 5, 360f / 7f, a * 360f / 7f, ShapeTypeEnum.Polygon, 1, kinds[(a + 2) % kinds.Length], polygonArcs: 7);
        Draw(canvas, poly, 1, new Vector3(0, 0, -7.2f), 46f);

        // Polyhedra: each ring shows one model, one solid per arc.
        var solids = new GameObject("solids");
        for (int n = 2; n <= 5; n++)
        {
            // The model index is static, so it must be set before this ring's arcs are built; n
            // from 2 to 5 selects models 0 to 3.
            CircleMaker3D.CenterModelIndex = n - 2;
            int count = 4 + n;
            for (int a = 0; a < count; a++) AddArc(solids, n, 360f / count, a * 360f / count, ShapeTypeEnum.Polyhedron, 1, kinds[a % kinds.Length]);
        }
        Draw(canvas, solids, 2, new Vector3(0, 0, -7.2f), 46f);

        // Close-up of one round arc's left end: cap, panel and ridge.
        var close = new GameObject("close");
        AddArc(close, 3, 60f, 0f, ShapeTypeEnum.Circle, 1, clear);
        // Ring 3 has its middle radius at 0.8 + 0.4 * 2 = 1.6, and an arc at 0 degrees begins at
        // the top of the ring, so this point sits at that end.
        var end = new Vector3(-0.05f, 1.6f, 0f);
        Draw(canvas, close, 3, end + new Vector3(-0.25f, -0.12f, -0.55f), 22f, lookAt: end);

        canvas.WritePng(path);
        Console.WriteLine($"arc snapshot written to {Path.GetFullPath(path)}");
    }

    private static Material Mat(float r, float g, float b) => new("Custom/MyGlass") { Color = new Color(r, g, b) };

    /// <summary>
    /// The outer object carries the start angle and the inner one the builder, so a polygon side
    /// can be turned back by half its slot without moving the slot. For 5 arcs that turn is -36
    /// degrees.
    /// </summary>
    private static void AddArc(GameObject parent, int ring, float span, float start, ShapeTypeEnum shape, int segments, Material mat, int polygonArcs = 0)
    {
        var arc = new GameObject("arcitem");
        arc.Transform.SetParent(parent.Transform, false);
        arc.Transform.LocalEulerAngles = new Vector3(0, 0, start);
        var meshObject = new GameObject("mesh");
        meshObject.Transform.SetParent(arc.Transform, false);
        var builder = meshObject.AddComponent<CircleMaker3D>();
        // Ring 0 is a disc from the centre out to 0.6; the other rings are bands 0.1 wide, so ring
        // 3 spans 1.55 to 1.65.
        var sector = ring == 0
            ? new SectorData(0f, 0.6f, span)
            : new SectorData(0.8f + 0.4f * (ring - 1) - 0.05f, 0.8f + 0.4f * (ring - 1) + 0.05f, span);
        builder.CreateBySectorData(shape, sector, mat, 0.1f, 0.1f, segments);
        // As the arc component does for polygon rings: centre each side on its slot.
        if (polygonArcs > 0) meshObject.Transform.LocalEulerAngles = new Vector3(0, 0, -(360 / polygonArcs) / 2f);
    }

    private static void Draw(Canvas canvas, GameObject root, int panel, Vector3 eye, float fovDegrees, Vector3? lookAt = null)
    {
        // A slight tilt shows the depth of the glass and its raised front panel.
        var target = lookAt ?? Vector3.Zero;
        var tilted = lookAt is null ? eye + new Vector3(1.6f, -2.2f, 0f) : eye;
        var forward = Vector3.Normalize(target - tilted);
        // With the view along +Z this order of operands makes right point to +X. The view must not
        // run parallel to Y, or the product is zero and cannot be normalised.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        // Scale from x / z to pixels: at 46 degrees it is 240 / tan(23), about 565. Ring 5's outer
        // edge at 2.45, seen from about 7.7 units away, therefore lands roughly 180 pixels from
        // the middle.
        float focal = PanelH / 2f / MathF.Tan(fovDegrees * Mathf.Deg2Rad / 2f);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.7f, -0.6f));
        var filters = root.GetComponentsInChildren<MeshFilter>();
        foreach (var filter in filters)
        {
            var mesh = filter.SharedMesh;
            var renderer = filter.GetComponent<MeshRenderer>();
            if (mesh is null || renderer?.SharedMaterial is null) continue;
            // Pieces and cap parts wait in inactive holders; only the merged objects and models draw.
            if (!filter.GameObject.ActiveInHierarchy) continue;
            var color = renderer.SharedMaterial.Color;
            ref readonly var m = ref filter.Transform.WorldMatrix;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], m);
                var b = Vector3.Transform(v[idx[i + 1]], m);
                var c = Vector3.Transform(v[idx[i + 2]], m);
                var n = Vector3.Cross(b - a, c - a);
                // A sliver with almost no area has no usable normal, and normalising a zero vector
                // gives NaN.
                if (n.LengthSquared() < 1e-18f) continue;
                n = Vector3.Normalize(n);
                // The absolute value lights both faces alike, so winding does not matter; shade
                // runs from 0.25 to 1.
                float shade = 0.25f + 0.75f * MathF.Abs(Vector3.Dot(n, light));
                canvas.Triangle(panel * PanelW, Project(a), Project(b), Project(c), color, shade);
            }
        }

        // Returns pixels in x and y, with y flipped because rows count downwards, and view depth
        // in z, which Triangle needs for its near test and depth test.
        Vector3 Project(Vector3 w)
        {
            var d = w - tilted;
            float z = Vector3.Dot(d, forward);
            return new Vector3(PanelW / 2f + Vector3.Dot(d, right) / z * focal, PanelH / 2f - Vector3.Dot(d, up) / z * focal, z);
        }
    }

    private sealed class Canvas
    {
        private readonly int _w, _h;
        private readonly byte[] _rgb;
        private readonly float[] _depth;

        public Canvas(int w, int h)
        {
            _w = w; _h = h;
            _rgb = new byte[w * h * 3];
            _depth = new float[w * h];
            Array.Fill(_depth, float.MaxValue);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float t = (float)y / h;
                    int o = (y * w + x) * 3;
                    _rgb[o] = (byte)(10 + 8 * t); _rgb[o + 1] = (byte)(14 + 10 * t); _rgb[o + 2] = (byte)(32 + 20 * t);
                }
        }

        /// <summary>
        /// Clips in the panel's own coordinates and adds offsetX only when indexing, so a triangle
        /// cannot spill into the next panel.
        /// </summary>
        public void Triangle(int offsetX, Vector3 a, Vector3 b, Vector3 c, Color color, float shade)
        {
            // There is no near-plane clipping: one corner at or behind the eye drops the whole
            // triangle, before its projected pixels are used.
            if (a.Z <= 0.01f || b.Z <= 0.01f || c.Z <= 0.01f) return;
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int maxX = Math.Min(PanelW - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int maxY = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float area = Edge(a, b, c.X, c.Y);
            if (MathF.Abs(area) < 1e-9f) return;
            byte r = (byte)Math.Clamp(color.R * shade * 255f, 0, 255);
            byte g = (byte)Math.Clamp(color.G * shade * 255f, 0, 255);
            byte bl = (byte)Math.Clamp(color.B * shade * 255f, 0, 255);
            for (int y = minY; y <= maxY; y++)
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Dividing by the signed area makes the weights positive inside for either
                    // winding. For a (0,0), b (4,0), c (0,4) the area term is 16, and the pixel
                    // centre (0.5, 0.5) gets 0.75, 0.125 and 0.125, which add up to 1.
                    float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    int i = y * _w + x + offsetX;
                    // Smaller z is nearer, and on a tie the triangle drawn first stays.
                    if (z >= _depth[i]) continue;
                    _depth[i] = z;
                    _rgb[i * 3] = r; _rgb[i * 3 + 1] = g; _rgb[i * 3 + 2] = bl;
                }
        }

        private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

        public void WritePng(string path) => File.WriteAllBytes(path, PngEncoder.Encode(_w, _h, _rgb, channels: 3));
    }
}
