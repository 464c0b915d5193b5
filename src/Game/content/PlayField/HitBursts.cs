/*
 * Assembles a burst as one root object with spark and wave children, chosen by the kind named in a
 * ball's look. Build picks the spark count, shape and stretch, lays the sparks round a circle,
 * adds one ring per wave colour, then hands the transforms to the motion component on the root.
 * Spark supplies the geometry for the model name that Build selected. Nothing moves here; the code
 * only sets up the starting pose and the numbers the motion needs.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Content;

/// <summary>
/// The ten hit bursts a ball leaves where it bounces: sparks of the skin's own cut flung out in the
/// camera's plane and shock waves swelling behind them, moved by <see cref="BurstMotion"/>.
/// </summary>
internal static class HitBursts
{
    /// <summary>
    /// The first entry doubles as the fallback, and its settings are the default arms in Build. A
    /// new kind must be listed here as well as in the switches, or Build turns it into "shards"
    /// before they see it.
    /// </summary>
    public static readonly string[] Kinds = ["shards", "sparks", "snow", "streak", "ribbons", "spectrum", "corona", "star", "spiral", "pulse"];

    private const float Reach = 0.38f;

    public static GameObject Build(string name, BallLook look)
    {
        var root = new GameObject(name);
        // IndexOf gives -1 for a null or unlisted name, so such a look still gets a burst.
        string kind = Array.IndexOf(Kinds, look.burst) >= 0 ? look.burst : Kinds[0];
        var light = SkinMaterials.Light(name + "_spark", look.burstColor);
        var sparks = new List<Transform>();
        var directions = new List<Vector3>();
        var waves = new List<Transform>();
        var (count, model, length, spiral) = kind switch
        {
            "sparks" => (10, "cube", 0.5f, 0f),
            "snow" => (6, "crystal", 0.8f, 0f),
            "streak" => (5, "needle", 1.2f, 0f),
            "ribbons" => (6, "needle", 0.7f, 0.4f),
            "spectrum" => (6, "tetra", 0.8f, 0f),
            "corona" => (12, "needle", 0.6f, 0f),
            "star" => (8, "needle", 1.4f, 0f),
            "spiral" => (12, "dot", 0.8f, 1.2f),
            "pulse" => (4, "needle", 1f, 0f),
            _ => (7, "tetra", 0.7f, 0f),
        };
        // The name and the shape both depend on the model alone, so kinds that use "needle" ask
        // for the same mesh and differ only by the scale set below.
        var sparkMesh = SkinParts.Mesh("spark_" + model, m => Spark(m, model));
        for (int i = 0; i < count; i++)
        {
            // Spiral kinds shift sparks in a repeating cycle of three. For "spiral", spark 1 sits
            // at 0.524 + 1.2 * 0.3 = 0.884 rad, about 51 degrees instead of 30.
            float a = i * MathF.Tau / count + spiral * (i % 3) * 0.3f;
            // Odd "star" sparks reach 0.228 against 0.38, giving alternating points; "spiral"
            // grows from 0.19 at spark 0 to about 0.364 at spark 11.
            float reach = Reach * (kind == "star" && i % 2 == 1 ? 0.6f : 1f) * (kind == "spiral" ? 0.5f + 0.5f * i / count : 1f);
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var spark = SkinParts.Part("spark_" + TextNumbers.Text(i), root.Transform, sparkMesh, light);
            // Angle 0 lies along +X but the mesh points along +Y, hence the -90. The spiral term
            // leans sparks off their path, 48 degrees for "spiral" and 16 for "ribbons".
            spark.Transform.LocalEulerAngles = new Vector3(0f, 0f, a / Mathf.Deg2Rad - 90f + spiral * 40f);
            spark.Transform.LocalScale = new Vector3(1f, length, 1f);
            sparks.Add(spark.Transform);
            // Added in step with the spark, so equal indexes belong together. The vector's length
            // is the reach; it is not a unit direction.
            directions.Add(dir * reach);
        }
        // The number of colours sets the number of waves: three for "spectrum" and "pulse", one
        // for the default.
        Color[] waveColours = kind switch
        {
            "ribbons" => [look.burstColor, look.accent.WithAlpha(0.6f)],
            "spectrum" => [new(1f, 0.3f, 0.35f, 0.6f), new(0.3f, 1f, 0.45f, 0.6f), new(0.4f, 0.55f, 1f, 0.6f)],
            "pulse" => [look.burstColor, look.burstColor.WithAlpha(0.6f), look.burstColor.WithAlpha(0.35f)],
            "star" => [look.burstColor, look.accent.WithAlpha(0.5f)],
            "corona" => [look.accent],
            _ => [look.burstColor.WithAlpha(0.55f)],
        };
        var waveMesh = SkinParts.Mesh("burst_wave", m => SkinShapes.FacingRing(m, Vector3.Zero, 0.1f, 0.008f, 24));
        for (int i = 0; i < waveColours.Length; i++)
        {
            var wave = SkinParts.Part("wave_" + TextNumbers.Text(i), root.Transform, waveMesh, SkinMaterials.Light(name + "_wave_" + TextNumbers.Text(i), waveColours[i]));
            waves.Add(wave.Transform);
        }
        var motion = root.AddComponent<BurstMotion>();
        motion.sparks = sparks.ToArray();
        motion.directions = directions.ToArray();
        motion.waves = waves.ToArray();
        motion.waveSize = kind is "corona" or "star" ? 4f : 3f;
        motion.life = kind == "pulse" ? 0.6f : 0.45f;
        // The pooled time of 0.8 exceeds both lives set above, 0.6 and 0.45.
        root.AddComponent<PooledEffect>().time = 0.8f;
        return root;
    }

    // Sparks are built pointing up (+Y), about 0.1 long, and stretched by their kind.
    private static void Spark(FacetMesh m, string model)
    {
        // "tetra" has no case of its own and lands in the default, as would a misspelt model name.
        switch (model)
        {
            case "cube": SkinShapes.Box(m, new Vector3(0.02f, 0.045f, 0.02f)); break;
            case "crystal": SkinShapes.Crystal(m, 4, 0.025f, -0.03f, 0.015f, 0.09f, 45f); break;
            case "needle": SkinShapes.Frustum(m, 4, 0.018f, 0f, -0.03f, 0.09f, 0f, 45f); break;
            case "dot": SkinShapes.At(m, Vector3.Zero, Vector3.Zero, new Vector3(0.028f), s => SkinShapes.Polyhedron(s, 3)); break;
            default: SkinShapes.At(m, Vector3.Zero, Vector3.Zero, new Vector3(0.05f, 0.075f, 0.05f), s => SkinShapes.Polyhedron(s, 1)); break;
        }
    }
}
