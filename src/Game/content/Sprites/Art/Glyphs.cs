/*
 * Builds interface icons as signed-distance shapes that a caller then fills, strokes or shadows;
 * no colour or canvas is touched here. Most methods take a GlyphSpace, whose own shape calls
 * accept grid coordinates, while X, Y and L convert positions and lengths for calls made directly
 * on Sdf. Parts are joined with Union and cut with Minus, so the order matters wherever a hole has
 * to go through several parts. PlayTriangle and CircularArrow are helpers that work in canvas
 * units and are reused by several glyphs.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Outlines of the interface glyphs, drawn on a 100-unit grid (stroke weight 16–18 units).</summary>
internal static class Glyphs
{
    private const float Stroke = 8.5f;

    /// <summary>
    /// The corners are sharp at radius k and then grown outward by round, so the flat sides end up
    /// k / 2 + round = r / 2 from the centre, just as in a sharp triangle of radius r. With r = 40,
    /// round is 7.2, k is 25.6 and the sides lie at 12.8 + 7.2 = 20. The factors 0.5 and 0.866 are
    /// the cosine and sine of 60 degrees.
    /// </summary>
    public static Sdf PlayTriangle(float cx, float cy, float r)
    {
        float round = r * 0.18f;
        float k = r - round * 2f;
        return Sdf.Polygon(cx + k, cy, cx - k * 0.5f, cy - k * 0.866f, cx - k * 0.5f, cy + k * 0.866f).Rounded(round);
    }

    public static Sdf Play(GlyphSpace g) => PlayTriangle(g.X(55f), g.Y(50f), g.L(40f));

    public static Sdf Share(float cx, float cy, float size)
    {
        var g = new GlyphSpace(cx, cy, size);
        return g.Circle(68f, 24f, 13f).Union(g.Circle(28f, 50f, 13f), g.Circle(68f, 76f, 13f), g.Line(28f, 50f, 68f, 24f, 4.5f), g.Line(28f, 50f, 68f, 76f, 4.5f));
    }

    public static Sdf Close(GlyphSpace g) => g.Line(24f, 24f, 76f, 76f, Stroke).Union(g.Line(76f, 24f, 24f, 76f, Stroke));

    public static Sdf Check(GlyphSpace g) => g.Polyline(Stroke + 1f, 20f, 52f, 41f, 72f, 80f, 30f);

    public static Sdf ChevronLeft(GlyphSpace g) => g.Polyline(Stroke + 1f, 62f, 18f, 32f, 50f, 62f, 82f);

    public static Sdf ChevronRight(GlyphSpace g) => g.Polyline(Stroke + 1f, 38f, 18f, 68f, 50f, 38f, 82f);

    public static Sdf ChevronUp(GlyphSpace g) => g.Polyline(Stroke + 1f, 18f, 64f, 50f, 34f, 82f, 64f);

    public static Sdf Back(GlyphSpace g) => g.Line(24f, 50f, 80f, 50f, Stroke).Union(g.Polyline(Stroke, 48f, 24f, 22f, 50f, 48f, 76f));

    public static Sdf Plus(GlyphSpace g) => g.Line(50f, 22f, 50f, 78f, Stroke + 1f).Union(g.Line(22f, 50f, 78f, 50f, Stroke + 1f));

    /// <summary>
    /// Each tooth is drawn at the top of the wheel and turned about the centre in 45-degree steps.
    /// It reaches down to 30 while the hub starts at 50 - 29 = 21, so the 9-unit overlap leaves no
    /// gap at the root.
    /// </summary>
    public static Sdf Gear(GlyphSpace g)
    {
        var parts = new Sdf[9];
        parts[0] = g.Circle(50f, 50f, 29f);
        for (int i = 0; i < 8; i++)
        {
            // Rotated takes its pivot in canvas units, hence the converted centre beside grid
            // coordinates for the rectangle.
            parts[i + 1] = g.Rect(41f, 8f, 59f, 30f, 5f).Rotated(i * 45f, g.X(50f), g.Y(50f));
        }

        return new UnionSdf(parts).Minus(g.Circle(50f, 50f, 12f));
    }

    private static Sdf SpeakerBody(GlyphSpace g) =>
        g.Polygon(12f, 38f, 28f, 38f, 50f, 19f, 50f, 81f, 28f, 62f, 12f, 62f).Rounded(g.L(3f));

    /// <summary>
    /// Arc angles start at the top and run clockwise, so 48 + 84 / 2 = 90 and 42 + 96 / 2 = 90
    /// centre both waves on the right-hand side.
    /// </summary>
    public static Sdf SpeakerOn(GlyphSpace g) =>
        SpeakerBody(g).Union(g.Arc(50f, 50f, 18f, 9f, 48f, 84f), g.Arc(50f, 50f, 34f, 9f, 42f, 96f));

    public static Sdf SpeakerOff(GlyphSpace g) =>
        SpeakerBody(g).Union(g.Line(64f, 38f, 88f, 62f, 6.5f), g.Line(88f, 38f, 64f, 62f, 6.5f));

    public static Sdf Pause(GlyphSpace g) => g.Rect(26f, 20f, 42f, 80f, 4f).Union(g.Rect(58f, 20f, 74f, 80f, 4f));

    /// <summary>Four corner brackets: the window filling the screen.</summary>
    public static Sdf FullScreen(GlyphSpace g) =>
        g.Polyline(Stroke, 18f, 40f, 18f, 18f, 40f, 18f).Union(
            g.Polyline(Stroke, 60f, 18f, 82f, 18f, 82f, 40f),
            g.Polyline(Stroke, 82f, 60f, 82f, 82f, 60f, 82f),
            g.Polyline(Stroke, 40f, 82f, 18f, 82f, 18f, 60f));

    /// <summary>A globe: a ring, its equator and one meridian.</summary>
    public static Sdf Globe(GlyphSpace g) =>
        g.Circle(50f, 50f, 34f).Outline(g.L(7f)).Union(
            g.Line(16f, 50f, 84f, 50f, 3.5f),
            g.Ellipse(50f, 50f, 14f, 34f).Outline(g.L(6f)));

    /// <summary>A four-pointed sparkle: how finely the scene is drawn.</summary>
    public static Sdf Sparkle(GlyphSpace g) => Sdf.Star(g.X(50f), g.Y(50f), g.L(40f), g.L(11f), 4);

    /// <summary>An eye, for what the screen shows.</summary>
    public static Sdf Eye(GlyphSpace g) =>
        g.Ellipse(50f, 50f, 38f, 22f).Outline(g.L(7f)).Union(g.Circle(50f, 50f, 11f));

    /// <summary>
    /// The door cut runs down to 96, past the wall's rounded bottom at 86 + 3.5 = 89.5, so it opens
    /// through the floor and its lower rounded corners never show.
    /// </summary>
    public static Sdf Home(GlyphSpace g) =>
        g.Polygon(50f, 12f, 90f, 46f, 79f, 46f, 79f, 86f, 21f, 86f, 21f, 46f, 10f, 46f).Rounded(g.L(3.5f))
            .Minus(g.Rect(41f, 60f, 59f, 96f, 5f));

    /// <summary>A clockwise circular arrow with its head at the top.</summary>
    public static Sdf Restart(GlyphSpace g) => CircularArrow(g, 50f, 54f, 30f, 60f, 265f);

    /// <summary>
    /// The two arrows are the same arc half a turn apart, 30 to 140 and 210 to 320 degrees; the
    /// gaps between them hold the heads.
    /// </summary>
    public static Sdf Replace(GlyphSpace g) =>
        CircularArrow(g, 50f, 50f, 31f, 30f, 110f).Union(CircularArrow(g, 50f, 50f, 31f, 210f, 110f));

    public static Sdf Levels(GlyphSpace g) =>
        g.Rect(16f, 16f, 46f, 46f, 8f).Union(g.Rect(54f, 16f, 84f, 46f, 8f), g.Rect(16f, 54f, 46f, 84f, 8f), g.Rect(54f, 54f, 84f, 84f, 8f));

    /// <summary>
    /// Rounding grows both triangles by 4 units, so the first tip and the second's left side, which
    /// meet at 50, overlap and fuse into one shape.
    /// </summary>
    public static Sdf Speed(GlyphSpace g) =>
        g.Polygon(18f, 26f, 50f, 50f, 18f, 74f).Rounded(g.L(4f)).Union(g.Polygon(50f, 26f, 82f, 50f, 50f, 74f).Rounded(g.L(4f)));

    public static Sdf Mail(GlyphSpace g) =>
        g.Rect(10f, 24f, 90f, 78f, 9f).Minus(g.Polyline(3.5f, 14f, 28f, 50f, 56f, 86f, 28f));

    public static Sdf Info(GlyphSpace g) =>
        g.Circle(50f, 50f, 38f).Outline(g.L(9f)).Union(g.Circle(50f, 31f, 6.5f), g.Line(50f, 47f, 50f, 70f, 6f));

    public static Sdf Heart(GlyphSpace g) =>
        g.Circle(35f, 39f, 21f).SmoothUnion(g.Circle(65f, 39f, 21f), g.L(4f))
            .SmoothUnion(g.Polygon(16f, 47f, 84f, 47f, 50f, 86f).Rounded(g.L(3f)), g.L(8f));

    public static Sdf Bolt(GlyphSpace g) =>
        g.Polygon(58f, 8f, 22f, 56f, 46f, 56f, 38f, 92f, 78f, 40f, 54f, 40f, 64f, 8f).Rounded(g.L(2f));

    public static Sdf Flag(GlyphSpace g) =>
        g.Line(28f, 14f, 28f, 88f, 5f).Union(g.Polygon(31f, 16f, 80f, 24f, 68f, 36f, 80f, 48f, 31f, 54f).Rounded(g.L(2.5f)));

    /// <summary>
    /// The points grow to 72 + 3 = 75 and the band starts at 74, so the two fuse without a slit.
    /// </summary>
    public static Sdf Crown(GlyphSpace g) =>
        g.Polygon(14f, 72f, 12f, 32f, 33f, 50f, 50f, 20f, 67f, 50f, 88f, 32f, 86f, 72f).Rounded(g.L(3f))
            .Union(g.Rect(14f, 74f, 86f, 86f, 4f));

    public static Sdf Video(GlyphSpace g) =>
        g.Rect(10f, 20f, 90f, 72f, 11f).Inset(g.L(8f))
            .Union(PlayTriangle(g.X(53f), g.Y(46f), g.L(15f)), g.Line(34f, 84f, 66f, 84f, 5f));

    /// <summary>
    /// Angles are in degrees, zero at the top and clockwise. The head follows increasing angles, so
    /// sweepDeg must be positive or it would point back into the band. Restart ends at 60 + 265 =
    /// 325 degrees, which puts the head just left of the top, pointing up and to the right.
    /// </summary>
    private static Sdf CircularArrow(GlyphSpace g, float u, float v, float r, float startDeg, float sweepDeg)
    {
        // The band runs to the arrowhead's base; the head then points along the circle's tangent.
        Sdf arc = g.Arc(u, v, r, 10f, startDeg, sweepDeg);
        float a = (startDeg + sweepDeg) * MathF.PI / 180f;
        float cx = g.X(u), cy = g.Y(v), rr = g.L(r);
        float bx = cx + MathF.Sin(a) * rr, by = cy - MathF.Cos(a) * rr;
        // The normal points outward from the centre, and the tangent below is its derivative by
        // angle. The head's base corners lie along the normal, set back 2 units against the
        // tangent so that they overlap the end of the band.
        float nx = MathF.Sin(a), ny = -MathF.Cos(a);
        float tx = MathF.Cos(a), ty = MathF.Sin(a);
        float half = g.L(14f), length = g.L(20f);
        Sdf head = Sdf.Polygon(
            bx + tx * length, by + ty * length,
            bx + nx * half - tx * g.L(2f), by + ny * half - ty * g.L(2f),
            bx - nx * half - tx * g.L(2f), by - ny * half - ty * g.L(2f)).Rounded(g.L(2.5f));
        return arc.Union(head);
    }
}
