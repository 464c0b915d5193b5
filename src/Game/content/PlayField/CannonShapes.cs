/*
 * Assembles a cannon out of small faceted meshes. Build looks up the shape's row in Cuts, makes
 * the three materials from the look's colours, and has each SkinPiece in the row place itself
 * under the given root. The rows hold the cutting methods below as delegates, and a cutting method
 * does no more than add faces to the FacetMesh it is handed. Body and trim are cut directly in the
 * cannon's own frame, while turning or pulsing parts are cut around the origin and get their
 * position, axis and speed from the row.
 */
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Content;

/// <summary>
/// The eight cannon silhouettes. Each cannon is a glass body and its light trim, each one mesh, plus
/// the parts that move on the richer skins. The barrel points up the field (+Y), the ready ball rests
/// just above its mouth, and the camera looks at the cannon along +Z.
/// </summary>
internal static class CannonShapes
{
    private const string FirstShape = "classic";
    /// <summary>
    /// Shared centre of the core and both orbits. It must stay above Cuts: static fields are
    /// initialised in text order, so a later declaration would leave Cuts with a zero vector.
    /// </summary>
    private static readonly Vector3 ZenithHeart = new(0f, -0.22f, -0.05f);

    private static SkinPiece Body(Action<FacetMesh> cut) => new("body", "body", cut);
    private static SkinPiece Trim(Action<FacetMesh> cut) => new("trim", "trim", cut, SkinPaint.Accent);

    /// <summary>
    /// Keys are the values expected in a look's shape. Pieces that repeat, such as the three coils,
    /// have their own first name but share the second name and the cutting method, so a change to
    /// the method alters all of them. The coils pulse over 0.6, 0.75 and 0.9, which fall back into
    /// step only every 9, and neighbours turn in opposite directions.
    /// </summary>
    private static readonly Dictionary<string, SkinPiece[]> Cuts = new()
    {
        ["classic"] = [Body(ClassicBody), Trim(ClassicTrim)],
        ["quickdraw"] = [Body(QuickdrawBody), Trim(QuickdrawTrim)],
        ["reservoir"] = [Body(ReservoirBody), Trim(ReservoirTrim),
            new("magazine", "magazine", ReservoirMagazine, SkinPaint.Glass, new(0f, -0.14f, 0f), Vector3.UnitY, 1f)],
        ["capacitor"] = [Body(CapacitorBody),
            new("coil_0", "coil", CapacitorCoil, SkinPaint.Accent, new(0f, 0.02f, 0f), Vector3.UnitY, 1f, 0.18f, 0.6f),
            new("coil_1", "coil", CapacitorCoil, SkinPaint.Accent, new(0f, 0.14f, 0f), Vector3.UnitY, -1f, 0.18f, 0.75f),
            new("coil_2", "coil", CapacitorCoil, SkinPaint.Accent, new(0f, 0.26f, 0f), Vector3.UnitY, 1f, 0.18f, 0.9f)],
        ["tempest"] = [Body(TempestBody), Trim(TempestTrim),
            new("turbine", "turbine", TempestTurbine, SkinPaint.Accent, new(0f, -0.24f, 0.08f), Vector3.UnitZ, 1f)],
        ["bastion"] = [Body(BastionBody), Trim(BastionTrim),
            new("visor", "visor", BastionVisor, SkinPaint.Accent, new(0f, -0.2f, -0.23f), Pulse: 0.25f, Period: 1.4f)],
        ["aurora"] = [Body(AuroraBody),
            new("ribbon_0", "ribbon", AuroraRibbon, SkinPaint.Accent, new(0f, 0.05f, 0f), Vector3.UnitY, 1f),
            new("ribbon_1", "ribbon", AuroraRibbon, SkinPaint.Second, new(0f, -0.12f, 0f), Vector3.UnitY, -0.7f)],
        ["zenith"] = [Body(ZenithBody), Trim(ZenithTrim),
            new("core", "core", ZenithCore, SkinPaint.Glass, ZenithHeart, new(0.3f, 1f, 0f), 1f, 0.08f, 1.2f),
            new("orbit_0", "orbit", ZenithOrbit, SkinPaint.Accent, ZenithHeart, new(0.2f, 1f, 0.1f), 1.5f),
            new("orbit_1", "orbit", ZenithOrbit, SkinPaint.Accent, ZenithHeart, Vector3.UnitY, -1.2f, Tilt: 70f)],
    };

    public static void Build(GameObject root, CannonLook look)
    {
        // An unknown shape falls back to the first cannon, so FirstShape must remain a key of
        // Cuts. The shape itself must not be null, because a dictionary lookup throws on a null
        // key.
        string shape = Cuts.ContainsKey(look.shape) ? look.shape : FirstShape;
        // Materials are named after the look's res and meshes after the shape, so two looks can
        // share a silhouette and still differ in colour.
        var glass = SkinMaterials.Glass(look.res + "_body", look.glass, look.emission, look.transparency);
        var trim = SkinMaterials.Light(look.res + "_trim", look.accent);
        var glow = SkinMaterials.Light(look.res + "_glow", look.glass.WithAlpha(0.7f));
        foreach (var piece in Cuts[shape]) piece.Place(root.Transform, "cannon_" + shape, look, glass, trim, glow);
    }

    // The first cannon: a hexagonal plinth and one round barrel.
    private static void ClassicBody(FacetMesh m)
    {
        // The twist of 30 degrees is half of a hexagon's 60 degree step, which swaps corners for
        // flats. The plinth ends at -0.14, exactly where the barrel begins.
        SkinShapes.Frustum(m, 6, 0.30f, 0.25f, -0.38f, -0.14f, 0f, 30f);
        SkinShapes.Frustum(m, 8, 0.095f, 0.08f, -0.14f, 0.36f);
    }

    /// <summary>
    /// Sits at height 0, where the barrel has narrowed from 0.095 to about 0.091, so a ring of
    /// radius 0.1 and thickness 0.022 grips it without a gap.
    /// </summary>
    private static void ClassicTrim(FacetMesh m) => SkinShapes.Ring(m, 12, 4, 0.1f, 0.022f);

    // A needle: a flat diamond heel, a long slim barrel and two swept fins.
    private static void QuickdrawBody(FacetMesh m)
    {
        // Scaling Z by 0.45 flattens the four-sided crystal: its 0.26 radius becomes about 0.12 in
        // depth.
        SkinShapes.At(m, Vector3.Zero, Vector3.Zero, new Vector3(1f, 1f, 0.45f), s => SkinShapes.Crystal(s, 4, 0.26f, -0.42f, -0.26f, -0.02f));
        SkinShapes.Frustum(m, 6, 0.06f, 0.042f, -0.12f, 0.42f);
        // Stepping by 2 visits only -1 and 1, which mirrors both the offset and the angle. The
        // right fin turns +40 degrees about Z, so its top leans in towards the barrel and its foot
        // flares out.
        for (int side = -1; side <= 1; side += 2)
            SkinShapes.At(m, new Vector3(side * 0.16f, -0.2f, 0f), new Vector3(0f, 0f, side * 40f), Vector3.One, s => SkinShapes.Box(s, new Vector3(0.025f, 0.17f, 0.06f)));
    }

    private static void QuickdrawTrim(FacetMesh m)
    {
        for (int side = -1; side <= 1; side += 2)
            SkinShapes.At(m, new Vector3(side * 0.045f, 0.12f, -0.02f), Vector3.Zero, Vector3.One, s => SkinShapes.Box(s, new Vector3(0.006f, 0.22f, 0.006f)));
        // A top radius of 0 closes the tip to a point; it starts at 0.40, inside the barrel that
        // ends at 0.42.
        SkinShapes.Frustum(m, 6, 0.05f, 0f, 0.40f, 0.44f);
    }

    // A wide drum with a turning magazine of spare balls and a stubby barrel.
    private static void ReservoirBody(FacetMesh m)
    {
        SkinShapes.Frustum(m, 12, 0.35f, 0.33f, -0.40f, -0.24f);
        // Starts at -0.06 while the drum ends at -0.24; the magazine, placed at -0.14, turns in
        // the gap between them.
        SkinShapes.Frustum(m, 8, 0.13f, 0.11f, -0.06f, 0.30f, 0f, 22.5f);
    }

    private static void ReservoirTrim(FacetMesh m)
    {
        SkinShapes.At(m, new Vector3(0f, -0.24f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Ring(s, 16, 4, 0.34f, 0.014f));
        SkinShapes.At(m, new Vector3(0f, 0.3f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Ring(s, 12, 4, 0.12f, 0.02f));
    }

    private static void ReservoirMagazine(FacetMesh m)
    {
        for (int i = 0; i < 6; i++)
        {
            // Six balls at 60 degree steps on a circle of 0.22, so neighbouring centres are also
            // 0.22 apart. The circle lies in the XZ plane to match the Y axis the magazine turns
            // about.
            float a = i * MathF.Tau / 6f;
            SkinShapes.At(m, new Vector3(MathF.Cos(a) * 0.22f, 0f, MathF.Sin(a) * 0.22f), Vector3.Zero, new Vector3(0.065f), s => SkinShapes.Polyhedron(s, 0));
        }
    }

    // A square rail wound with three pulsing coils on an octagonal foot.
    private static void CapacitorBody(FacetMesh m)
    {
        SkinShapes.Frustum(m, 8, 0.3f, 0.18f, -0.40f, -0.2f, 0f, 22.5f);
        // Four sides twisted by 45 degrees put a flat side, not a corner, towards the camera. The
        // coils' radius of 0.15 leaves them clear of the rail's 0.11.
        SkinShapes.Frustum(m, 4, 0.11f, 0.09f, -0.2f, 0.40f, 0f, 45f);
    }

    private static void CapacitorCoil(FacetMesh m) => SkinShapes.Ring(m, 10, 3, 0.15f, 0.018f);

    // Twin barrels over a round hub with a three-bladed turbine turning behind it.
    private static void TempestBody(FacetMesh m)
    {
        SkinShapes.Frustum(m, 10, 0.26f, 0.22f, -0.40f, -0.12f);
        // The right barrel turns -4 degrees about Z, so the pair leans slightly outwards. Both
        // start at -0.14, just inside the hub that ends at -0.12.
        for (int side = -1; side <= 1; side += 2)
            SkinShapes.At(m, new Vector3(side * 0.075f, 0f, 0f), new Vector3(0f, 0f, -side * 4f), Vector3.One, s => SkinShapes.Frustum(s, 6, 0.055f, 0.045f, -0.14f, 0.38f));
    }

    private static void TempestTrim(FacetMesh m)
    {
        for (int side = -1; side <= 1; side += 2)
            SkinShapes.At(m, new Vector3(side * 0.09f, 0.38f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Ring(s, 8, 3, 0.05f, 0.014f));
    }

    private static void TempestTurbine(FacetMesh m)
    {
        // The inner placement acts first: it lifts a blade 0.2 from the hub and pitches it 18
        // degrees. The outer one then swings that result to 0, 120 or 240 degrees, so the three
        // blades stay identical.
        for (int i = 0; i < 3; i++)
            SkinShapes.At(m, Vector3.Zero, new Vector3(0f, 0f, i * 120f), Vector3.One, s =>
                SkinShapes.At(s, new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0f, 18f), Vector3.One, b => SkinShapes.Box(b, new Vector3(0.05f, 0.17f, 0.008f))));
    }

    // A squat armoured block: a square barrel between two shoulder plates, a glowing visor slit.
    private static void BastionBody(FacetMesh m)
    {
        SkinShapes.Box(m, new Vector3(0.33f, 0.13f, 0.2f));
        SkinShapes.At(m, new Vector3(0f, 0.14f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Box(s, new Vector3(0.12f, 0.22f, 0.12f)));
        for (int side = -1; side <= 1; side += 2)
            SkinShapes.At(m, new Vector3(side * 0.27f, 0.05f, 0f), new Vector3(0f, 0f, side * -18f), Vector3.One, s => SkinShapes.Box(s, new Vector3(0.07f, 0.14f, 0.17f)));
    }

    private static void BastionTrim(FacetMesh m)
    {
        // The band is centred at 0.37, just above the barrel's top at 0.36 (0.14 + 0.22, box sizes
        // being measured from the centre).
        SkinShapes.At(m, new Vector3(0f, 0.37f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Box(s, new Vector3(0.13f, 0.012f, 0.13f)));
        for (int side = -1; side <= 1; side += 2)
            SkinShapes.At(m, new Vector3(side * 0.33f, -0.2f, -0.2f), Vector3.Zero, Vector3.One, s => SkinShapes.Box(s, new Vector3(0.008f, 0.13f, 0.008f)));
    }

    /// <summary>
    /// Cut around the origin so that it pulses about its own middle; Cuts moves it to negative Z,
    /// the side facing the camera.
    /// </summary>
    private static void BastionVisor(FacetMesh m) => SkinShapes.Box(m, new Vector3(0.22f, 0.018f, 0.008f));

    // A crystal spire in a fan of shards, circled by two ribbons of light turning opposite ways.
    private static void AuroraBody(FacetMesh m)
    {
        SkinShapes.Crystal(m, 6, 0.1f, -0.3f, 0.1f, 0.44f);
        for (int i = 0; i < 5; i++)
        {
            // The five shards lean -50, -25, 0, 25 and 50 degrees, with sizes 0.64, 0.82, 1, 0.82
            // and 0.64. Each crystal starts at height 0 of its own frame, so scaling and leaning
            // leave all the roots at one point.
            float lean = -50f + i * 25f;
            float size = 1f - MathF.Abs(i - 2) * 0.18f;
            SkinShapes.At(m, new Vector3(0f, -0.3f, 0.02f), new Vector3(0f, 0f, lean), new Vector3(size), s => SkinShapes.Crystal(s, 4, 0.06f, 0f, 0.12f, 0.3f, 45f));
        }
        SkinShapes.Frustum(m, 6, 0.22f, 0.16f, -0.42f, -0.32f);
    }

    /// <summary>
    /// The tilt is baked into the mesh, so turning about Y makes the ribbon sway; a level ring
    /// would hardly seem to move.
    /// </summary>
    private static void AuroraRibbon(FacetMesh m) =>
        SkinShapes.At(m, Vector3.Zero, new Vector3(14f, 0f, 8f), Vector3.One, s => SkinShapes.Ring(s, 18, 3, 0.2f, 0.012f));

    // The crown: a two-tier base ringed with spikes, three converging barrels, and a floating core with two orbits.
    private static void ZenithBody(FacetMesh m)
    {
        SkinShapes.Frustum(m, 12, 0.32f, 0.3f, -0.42f, -0.34f);
        SkinShapes.Frustum(m, 12, 0.24f, 0.2f, -0.34f, -0.28f, 0f, 15f);
        // The outer barrels start 0.07 from the axis and lean 5 degrees outwards. Over a length of
        // 0.54 that brings their mouths to about 0.117, within the 0.13 ring ZenithTrim sets at
        // height 0.42.
        for (int i = -1; i <= 1; i++)
            SkinShapes.At(m, new Vector3(i * 0.07f, -0.12f, 0.02f), new Vector3(0f, 0f, -i * 5f), Vector3.One, s => SkinShapes.Frustum(s, 6, 0.045f, 0.035f, 0f, 0.54f));
        for (int i = 0; i < 8; i++)
        {
            // Half steps spread eight spikes evenly over the upper half circle, from -78.75 to
            // 78.75 degrees in steps of 22.5, so none points straight up behind the middle barrel.
            // Each begins 0.2 out from the centre and ends in a point at 0.33.
            float a = (i + 0.5f) * 180f / 8f - 90f;
            SkinShapes.At(m, new Vector3(0f, -0.32f, 0f), new Vector3(0f, 0f, a), Vector3.One, s => SkinShapes.Frustum(s, 4, 0.03f, 0f, 0.2f, 0.33f));
        }
    }

    private static void ZenithTrim(FacetMesh m)
    {
        SkinShapes.At(m, new Vector3(0f, -0.34f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Ring(s, 20, 4, 0.31f, 0.012f));
        SkinShapes.At(m, new Vector3(0f, 0.42f, 0.02f), Vector3.Zero, Vector3.One, s => SkinShapes.Ring(s, 12, 4, 0.13f, 0.016f));
    }

    /// <summary>
    /// Stays at the origin because Cuts places it at ZenithHeart, where it turns and pulses about
    /// its own centre.
    /// </summary>
    private static void ZenithCore(FacetMesh m) =>
        SkinShapes.At(m, Vector3.Zero, Vector3.Zero, new Vector3(0.09f), s => SkinShapes.Polyhedron(s, 3));

    private static void ZenithOrbit(FacetMesh m) => SkinShapes.Ring(m, 16, 3, 0.16f, 0.01f);
}
