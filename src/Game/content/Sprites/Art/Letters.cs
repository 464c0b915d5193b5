namespace Ringshot.Game.Content.Sprites;

/// <summary>A few block capitals made of strokes, for the words painted into sprites.</summary>
internal static class Letters
{
    // Strokes on a 0..1 (x) by 0..1 (y) cell, as polylines.
    private static readonly Dictionary<char, float[][]> Strokes = new()
    {
        ['N'] = [[0f, 1f, 0f, 0f, 1f, 1f, 1f, 0f]],
        ['E'] = [[1f, 0f, 0f, 0f, 0f, 1f, 1f, 1f], [0f, 0.5f, 0.8f, 0.5f]],
        ['W'] = [[0f, 0f, 0.25f, 1f, 0.5f, 0.35f, 0.75f, 1f, 1f, 0f]],
    };

    private static readonly Dictionary<char, float> Widths = new() { ['N'] = 0.62f, ['E'] = 0.52f, ['W'] = 0.9f };

    /// <summary>A word centred on (cx, cy) with capitals <paramref name="height"/> tall.</summary>
    public static Sdf Word(string word, float cx, float cy, float height, float stroke)
    {
        const float gap = 0.22f;
        float total = 0f;
        foreach (char ch in word)
        {
            total += Widths[ch] * height;
        }

        total += gap * height * (word.Length - 1);
        float x = cx - total * 0.5f, top = cy - height * 0.5f;
        var parts = new List<Sdf>();
        foreach (char ch in word)
        {
            float w = Widths[ch] * height;
            foreach (float[] line in Strokes[ch])
            {
                var xy = new float[line.Length];
                for (int i = 0; i < line.Length; i += 2)
                {
                    xy[i] = x + line[i] * w;
                    xy[i + 1] = top + line[i + 1] * height;
                }

                parts.Add(Sdf.Polyline(stroke, xy));
            }

            x += w + gap * height;
        }

        return new UnionSdf([.. parts]);
    }
}
