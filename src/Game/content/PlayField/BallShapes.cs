/*
 * Builds the body of a ball skin from a table that maps a shape name to its pieces. Build picks
 * the pieces for a look, makes the three materials they may use and lets each piece place itself
 * under the parent. The table holds delegates to the cut methods below, which add facets to the
 * mesh they are given and keep no state. ComboRings is a separate entry that adds the hidden combo
 * layers to a holder.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Content;

/// <summary>
/// The ten ball bodies (radius about 0.08, the ball's collider): a glass core of the skin's own cut
/// and the accents that set it apart, some of them turning. The camera looks along +Z.
/// </summary>
internal static class BallShapes
{
    /// <summary>
    /// Stands in for a shape name missing from the table, so it must itself stay a key of Cuts.
    /// </summary>
    private const string FirstShape = "glass";

    private static SkinPiece Core(Action<FacetMesh> cut, Vector3 axis = default, float turn = 0f, float pulse = 0f, float period = 0.8f) =>
        new("core", "core", cut, SkinPaint.Glass, default, axis, turn, pulse, period);

    private static SkinPiece Gem(float radius, int model) => Core(m => Scaled(m, radius, model));

    private static readonly Dictionary<string, SkinPiece[]> Cuts = new()
    {
        ["glass"] = [Gem(0.08f, 0)],
        ["ember"] = [Gem(0.085f, 3), new("heart", "heart", m => Scaled(m, 0.05f, 1), SkinPaint.Accent, default, new(1f, 1f, 0f), 1f, 0.2f, 0.5f)],
        ["frost"] = [Core(FrostCore, Vector3.UnitY, 1f), new("flakes", "flakes", FrostFlakes, SkinPaint.Accent)],
        ["comet"] = [Core(CometCore, new(0.4f, 1f, 0.2f), 1f)],
        ["aurora"] = [Gem(0.075f, 0),
            new("ribbon_0", "ribbon", AuroraRibbon, SkinPaint.Accent, default, new(0.3f, 1f, 0f), 1f),
            new("ribbon_1", "ribbon", AuroraRibbon, SkinPaint.Second, default, Vector3.UnitY, -0.8f, Tilt: 90f)],
        ["prism"] = [Core(PrismCore, Vector3.UnitY, 1f), new("edges", "edges", PrismEdges, SkinPaint.Accent)],
        ["eclipse"] = [Gem(0.078f, 0), new("corona", "corona", EclipseCorona, SkinPaint.Accent, default, Vector3.UnitZ, 1f, 0.08f, 1.1f)],
        ["nova"] = [Gem(0.06f, 0), new("rays", "rays", NovaRays, SkinPaint.Accent, default, Vector3.UnitZ, 1f, 0.15f, 0.9f)],
        ["nebula"] = [Gem(0.065f, 0), new("dust", "dust", NebulaDust, SkinPaint.Accent, default, new(0.2f, 0.3f, 1f), 1f)],
        ["pulsar"] = [Core(m => Scaled(m, 0.07f, 3), Vector3.UnitY, 0.2f, 0.18f, 0.5f),
            new("beams", "beams", PulsarBeams, SkinPaint.Accent, default, Vector3.UnitZ, 1f, 0.3f, 0.5f)],
    };

    /// <summary>The body of the ball skin <paramref name="look"/> under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, BallLook look)
    {
        // The resolved name is also used for the "ball_" name below, so an unknown shape is placed
        // under the same name as "glass".
        string shape = Cuts.ContainsKey(look.shape) ? look.shape : FirstShape;
        // Material names begin with look.res, which keeps the colours of two skins apart even when
        // they share a shape.
        var glass = SkinMaterials.Glass(look.res + "_core", look.glass, look.emission, look.transparency, 1.6f);
        var accent = SkinMaterials.Light(look.res + "_accent", look.accent);
        var second = SkinMaterials.Light(look.res + "_ribbon", look.trailColor);
        foreach (var piece in Cuts[shape]) piece.Place(parent, "ball_" + shape, look, glass, accent, second);
    }

    /// <summary>The combo layers "1" to "6": rings round the ball, wider and brighter the longer the run.</summary>
    public static void ComboRings(Transform holder, BallLook look)
    {
        // Size, thickness, segments and opacity all grow with c: layer 1 has radius 0.113, 16
        // segments and alpha 0.4, layer 6 has 0.203, 26 and 0.9. The mesh name holds the layer
        // number alone because the shape depends on nothing else, while the material name adds the
        // skin.
        for (int c = 1; c <= SkinModels.ComboLayers; c++)
        {
            var light = SkinMaterials.Light(look.res + "_combo_" + TextNumbers.Text(c), look.accent.WithAlpha(0.3f + 0.1f * c));
            var ring = SkinParts.Part(TextNumbers.Text(c), holder, SkinParts.Mesh("ball_combo_" + TextNumbers.Text(c), m =>
                SkinShapes.FacingRing(m, Vector3.Zero, 0.095f + 0.018f * c, 0.004f + 0.001f * c, 14 + 2 * c, new Vector3(0f, 0f, 11f * c))), light);
            // Rings start hidden, so a new ball shows none until a layer is activated.
            ring.SetActive(false);
        }
    }

    private static void Scaled(FacetMesh m, float radius, int model) =>
        SkinShapes.At(m, Vector3.Zero, new Vector3(12f, 20f, 0f), new Vector3(radius), s => SkinShapes.Polyhedron(s, model));

    private static void FrostCore(FacetMesh m) => SkinShapes.Crystal(m, 6, 0.07f, -0.1f, 0f, 0.1f);

    /// <summary>
    /// Each flake is a thin crystal standing between 0.07 and 0.125 along +Y, then turned about Z
    /// to 30, 90 and so on up to 330 degrees. That makes a flat star facing the camera.
    /// </summary>
    private static void FrostFlakes(FacetMesh m)
    {
        for (int i = 0; i < 6; i++)
            SkinShapes.At(m, Vector3.Zero, new Vector3(0f, 0f, i * 60f + 30f), Vector3.One, s => SkinShapes.Crystal(s, 4, 0.012f, 0.07f, 0.09f, 0.125f, 45f));
    }

    // A rough, many-faceted rock.
    private static void CometCore(FacetMesh m)
    {
        SkinShapes.At(m, Vector3.Zero, new Vector3(10f, 35f, 5f), new Vector3(0.085f, 0.075f, 0.08f), s => SkinShapes.Polyhedron(s, 0));
        // The smaller lump sits about 0.054 off centre, which breaks the even outline of the main
        // body.
        SkinShapes.At(m, new Vector3(0.03f, 0.04f, -0.02f), new Vector3(40f, 10f, 0f), new Vector3(0.04f), s => SkinShapes.Polyhedron(s, 3));
    }

    /// <summary>
    /// The 60 degree tilt is part of the mesh. The "aurora" entry uses this cut twice, with an
    /// extra Tilt of 90 on the second, so the two bands cross.
    /// </summary>
    private static void AuroraRibbon(FacetMesh m) =>
        SkinShapes.FacingRing(m, Vector3.Zero, 0.11f, 0.01f, 16, new Vector3(60f, 0f, 0f));

    // A triangular prism, its edges lit.
    private static void PrismCore(FacetMesh m) => SkinShapes.Frustum(m, 3, 0.1f, 0.1f, -0.075f, 0.075f, 0f, 90f);

    private static void PrismEdges(FacetMesh m)
    {
        for (int i = 0; i < 3; i++)
        {
            // Gives 90, 210 and 330 degrees. The radius 0.1 and the 90 degree start repeat those
            // in PrismCore, and must change with them or the lit bars leave the corners.
            float a = (i / 3f) * MathF.Tau + MathF.PI / 2f;
            SkinShapes.At(m, new Vector3(MathF.Cos(a) * 0.1f, 0f, MathF.Sin(a) * 0.1f), Vector3.Zero, Vector3.One, s => SkinShapes.Box(s, new Vector3(0.006f, 0.08f, 0.006f)));
        }
    }

    private static void EclipseCorona(FacetMesh m)
    {
        SkinShapes.FacingRing(m, new Vector3(0f, 0f, 0.01f), 0.09f, 0.012f, 20);
        for (int i = 0; i < 10; i++)
        {
            // Spikes alternate between tips at -0.13 and -0.155. They are cut pointing down -Y,
            // with their wide end at -0.095 near the ring, then turned in steps of 36 degrees.
            float tip = -0.13f - 0.025f * (i % 2);
            SkinShapes.At(m, new Vector3(0f, 0f, 0.01f), new Vector3(0f, 0f, i * 36f), Vector3.One, s => SkinShapes.Frustum(s, 3, 0f, 0.014f, tip, -0.095f));
        }
    }

    private static void NovaRays(FacetMesh m)
    {
        for (int i = 0; i < 8; i++)
        {
            // Even rays, at 0, 90, 180 and 270 degrees, are long and the diagonal ones short. All
            // start at 0.04, inside the 0.06 gem, so their bases are hidden.
            float length = i % 2 == 0 ? 0.17f : 0.11f;
            SkinShapes.At(m, Vector3.Zero, new Vector3(0f, 0f, i * 45f), Vector3.One, s => SkinShapes.Frustum(s, 4, 0.022f, 0f, 0.04f, length, 0f, 45f));
        }
    }

    private static void NebulaDust(FacetMesh m)
    {
        for (int i = 0; i < 9; i++)
        {
            // A step of 2.4 radians is about 137.5 degrees, so grains spiral outward from 0.07 to
            // 0.15 without lining up in spokes. Depth and size repeat every three grains.
            float a = i * 2.4f;
            float r = 0.07f + 0.01f * i;
            SkinShapes.At(m, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.01f * (i % 3 - 1)), Vector3.Zero, new Vector3(0.012f + 0.003f * (i % 3)), s => SkinShapes.Polyhedron(s, 3));
        }
    }

    private static void PulsarBeams(FacetMesh m)
    {
        // The two beams point along -X and +X, from 0.06 to 0.2. They begin inside the 0.07 core,
        // which leaves no gap as they turn about Z.
        for (int side = 0; side < 2; side++)
            SkinShapes.At(m, Vector3.Zero, new Vector3(0f, 0f, 90f + side * 180f), Vector3.One, s => SkinShapes.Frustum(s, 4, 0.03f, 0f, 0.06f, 0.2f, 0f, 45f));
        SkinShapes.FacingRing(m, Vector3.Zero, 0.1f, 0.008f, 16);
    }
}
