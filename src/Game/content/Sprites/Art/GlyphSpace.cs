namespace Ringshot.Game.Content.Sprites;

/// <summary>Maps a 100 × 100 design grid onto a square of the canvas, so glyphs are drawn once at any size.</summary>
internal readonly record struct GlyphSpace(float CenterX, float CenterY, float Size)
{
    public float X(float u) => CenterX + (u - 50f) * Size / 100f;

    public float Y(float v) => CenterY + (v - 50f) * Size / 100f;

    public float L(float units) => units * Size / 100f;

    /// <summary>Maps x,y pairs of the grid onto the canvas.</summary>
    public float[] Points(params float[] uv)
    {
        var xy = new float[uv.Length];
        for (int i = 0; i < uv.Length; i += 2)
        {
            xy[i] = X(uv[i]);
            xy[i + 1] = Y(uv[i + 1]);
        }

        return xy;
    }

    public Sdf Circle(float u, float v, float r) => Sdf.Circle(X(u), Y(v), L(r));

    public Sdf Line(float u0, float v0, float u1, float v1, float r) => Sdf.Line(X(u0), Y(v0), X(u1), Y(v1), L(r));

    public Sdf Polyline(float r, params float[] uv) => Sdf.Polyline(L(r), Points(uv));

    public Sdf Polygon(params float[] uv) => Sdf.Polygon(Points(uv));

    public Sdf Rect(float u0, float v0, float u1, float v1, float r) => Sdf.Rect(X(u0), Y(v0), X(u1), Y(v1), L(r));

    public Sdf Arc(float u, float v, float r, float thickness, float start, float sweep) => Sdf.Arc(X(u), Y(v), L(r), L(thickness), start, sweep);

    public Sdf Ellipse(float u, float v, float rx, float ry) => Sdf.Ellipse(X(u), Y(v), L(rx), L(ry));
}
