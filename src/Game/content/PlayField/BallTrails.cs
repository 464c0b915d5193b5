/*
 * Builds the trail of a ball skin as a "tail" object carrying BallTail, which turns it against the
 * flight. Build settles the kind, length and width, then makes one or more parts: "ribbons" and
 * "spectrum" need several colours and are handled there, while the other kinds go through Cut as a
 * single mesh with one material. Cut in turn composes its shapes from Cone, Streak and the shared
 * skin shapes. All of them start near y = 0 at the ball and run toward -length.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Content;

/// <summary>
/// The ten trails, one mesh each, laid along -Y behind the ball and turned against its flight by
/// <see cref="BallTail"/>. Nested layers add up under the additive light, so a trail is brightest
/// next to the ball and fades toward its end.
/// </summary>
internal static class BallTrails
{
    /// <summary>
    /// The first entry is the fallback for an unknown name. A new kind must be listed here as well
    /// as in a switch, or Build replaces it with "wisp" before the switch sees it.
    /// </summary>
    public static readonly string[] Kinds = ["wisp", "flame", "shards", "comet", "ribbons", "spectrum", "corona", "blaze", "dust", "beats"];

    public static void Build(Transform distance, BallLook look)
    {
        var tail = FieldMeshes.Child("tail", distance);
        tail.AddComponent<BallTail>();
        string kind = Array.IndexOf(Kinds, look.trail) >= 0 ? look.trail : Kinds[0];
        float length = look.trailLength, width = look.trailWidth;
        // The name carries everything the shape depends on, so skins with equal kind, length and
        // width get the same name. The invariant culture keeps the decimal point the same on every
        // system.
        string key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"trail_{kind}_{length}_{width}");
        var light = SkinMaterials.Light(look.res + "_trail", look.trailColor);
        switch (kind)
        {
            case "ribbons":
                SkinParts.Part("trail", tail.Transform, SkinParts.Mesh(key, m => Ribbon(m, length, width, -1f)), light);
                // The second ribbon is the mirror image of the first, and takes the glass colour
                // at half opacity so the two can be told apart where they cross.
                SkinParts.Part("trail_1", tail.Transform, SkinParts.Mesh(key + "_1", m => Ribbon(m, length, width, 1f)), SkinMaterials.Light(look.res + "_trail_1", look.glass.WithAlpha(0.5f)));
                break;
            case "spectrum":
                Color[] bands = [new(1f, 0.25f, 0.3f, 0.55f), new(0.3f, 1f, 0.4f, 0.55f), new(0.35f, 0.5f, 1f, 0.55f)];
                for (int i = 0; i < 3; i++)
                {
                    // Bands sit at -0.035, 0 and 0.035 times the width, with lengths of 1, 0.88
                    // and 0.76 of the full trail. Each is its own part because a part takes one
                    // material.
                    float x = (i - 1) * 0.035f * width;
                    SkinParts.Part("trail_" + TextNumbers.Text(i), tail.Transform, SkinParts.Mesh(key + "_" + TextNumbers.Text(i), m => Streak(m, x, length * (1f - 0.12f * i), 0.012f * width)),
                        SkinMaterials.Light(look.res + "_band_" + TextNumbers.Text(i), bands[i]));
                }
                break;
            default:
                SkinParts.Part("trail", tail.Transform, SkinParts.Mesh(key, m => Cut(m, kind, length, width)), light);
                break;
        }
    }

    private static void Cut(FacetMesh m, string kind, float length, float width)
    {
        switch (kind)
        {
            case "flame":
                Cone(m, 3, length, 0.07f * width, 7);
                Cone(m, 2, length * 0.6f, 0.04f * width, 5);
                break;
            case "shards":
                Cone(m, 1, length * 0.7f, 0.03f * width, 6);
                // With length 1 the shards sit at y = -0.1, -0.3 down to -0.9, switching sides
                // each time. Their radius falls from 0.03 to 0.01 times the width, and their tilt
                // cycles through -20, 0 and 20 degrees.
                for (int i = 0; i < 5; i++)
                {
                    float y = -0.1f - i * length / 5f;
                    float r = 0.03f * width * (1f - i / 6f);
                    float x = (i % 2 == 0 ? 1f : -1f) * 0.03f * width;
                    SkinShapes.At(m, new Vector3(x, y, 0f), new Vector3(0f, 0f, 20f * (i % 3 - 1)), Vector3.One, s => SkinShapes.Crystal(s, 4, r, -r * 2f, 0f, r * 2f, 45f));
                }
                break;
            case "comet":
                Cone(m, 4, length, 0.08f * width, 8);
                Cone(m, 2, length * 0.5f, 0.03f * width, 6);
                break;
            case "corona":
                for (int side = -1; side <= 1; side += 2)
                {
                    Streak(m, side * 0.07f * width, length, 0.012f * width);
                    Streak(m, side * 0.05f * width, length * 0.6f, 0.01f * width);
                }
                break;
            case "blaze":
                Cone(m, 4, length, 0.1f * width, 8);
                for (int i = -1; i <= 1; i += 2) Streak(m, i * 0.06f * width, length * 0.8f, 0.015f * width);
                break;
            case "dust":
                for (int i = 0; i < 14; i++)
                {
                    // Dividing by 15 for 14 grains keeps t between 1/15 and 14/15, so no grain
                    // lies at the ball's centre or on the very end. The grains wind twice round
                    // the axis while the helix narrows, and shrink from about 0.020 to 0.005.
                    float t = (i + 1) / 15f;
                    float a = t * MathF.Tau * 2f;
                    float r = 0.05f * width * (1f - t * 0.5f);
                    float size = 0.018f * (1.2f - t);
                    SkinShapes.At(m, new Vector3(MathF.Cos(a) * r, -t * length, MathF.Sin(a) * r), new Vector3(i * 20f, i * 33f, 0f), new Vector3(size), s => SkinShapes.Polyhedron(s, 3));
                }
                break;
            case "beats":
                Cone(m, 1, length, 0.025f * width, 6);
                for (int i = 0; i < 4; i++)
                {
                    // Rings stand at 0.2, 0.4, 0.6 and 0.8 of the length, and each is 18 percent
                    // of the first one's radius smaller than the one before.
                    float y = -(i + 1) * length / 5f;
                    SkinShapes.FacingRing(m, new Vector3(0f, y, 0f), 0.06f * width * (1f - i * 0.18f), 0.008f, 12, new Vector3(70f, 0f, 0f));
                }
                break;
            default:
                Cone(m, 2, length, 0.05f * width, 6);
                break;
        }
    }

    /// <summary><paramref name="layers"/> nested cones from the ball back, each shorter and thinner than the last.</summary>
    private static void Cone(FacetMesh m, int layers, float length, float radius, int sides)
    {
        for (int i = 0; i < layers; i++)
        {
            // For three layers k is 1, 0.75 and 0.5. Dividing by layers + 1 keeps even the
            // innermost cone from becoming too small to add light. All layers share the base at y
            // = 0, so they overlap most next to the ball.
            float k = 1f - i / (float)(layers + 1);
            SkinShapes.Frustum(m, sides, radius * k, 0f, 0f, -length * k);
        }
    }

    private static void Streak(FacetMesh m, float x, float length, float radius) =>
        SkinShapes.At(m, new Vector3(x, 0f, 0f), Vector3.Zero, Vector3.One, s => SkinShapes.Frustum(s, 4, radius, 0f, 0f, -length));

    // A flat band that sways from one side to the other along the trail.
    private static void Ribbon(FacetMesh m, float length, float width, float side)
    {
        // Allocated once outside the loop, since stack memory is released on return and not after
        // each pass. The four corners are overwritten for every segment.
        Span<Vector3> quad = stackalloc Vector3[4];
        const int Steps = 8;
        for (int i = 0; i < Steps; i++)
        {
            float t0 = i / (float)Steps, t1 = (i + 1) / (float)Steps;
            // The sine covers three quarters of a turn: the band swings out fully at t = 1/3,
            // crosses the middle at 2/3 and ends on the other side. A side of -1 mirrors it.
            float x0 = side * MathF.Sin(t0 * MathF.PI * 1.5f) * 0.05f * width, x1 = side * MathF.Sin(t1 * MathF.PI * 1.5f) * 0.05f * width;
            // The half-width falls evenly to zero at t = 1, so the last segment closes to a point.
            // Each segment begins with the values the previous one ended on, which leaves no gaps.
            float w0 = 0.03f * width * (1f - t0), w1 = 0.03f * width * (1f - t1);
            quad[0] = new Vector3(x0 - w0, -t0 * length, 0f);
            quad[1] = new Vector3(x0 + w0, -t0 * length, 0f);
            quad[2] = new Vector3(x1 + w1, -t1 * length, 0f);
            quad[3] = new Vector3(x1 - w1, -t1 * length, 0f);
            m.Face(quad, new Vector3((x0 + x1) / 2f, -(t0 + t1) / 2f * length, 1f));
        }
    }
}
