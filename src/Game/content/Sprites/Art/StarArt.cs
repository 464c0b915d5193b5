/*
 * Lists the four star sprites as name and paint function pairs; no canvas is painted until a
 * function is called.
 */
namespace Ringshot.Game.Content.Sprites;

/// <summary>Rating stars: small ones for rows and level entries, large ones for the result view.</summary>
internal static class StarArt
{
    public static IEnumerable<(string Name, Func<PaintedSprite> Paint)> Entries()
    {
        yield return ("star_on", () => Paint("star_on", 80, 34f, true, false));
        yield return ("star_off", () => Paint("star_off", 80, 34f, false, false));
        yield return ("star_big_on", () => Paint("star_big_on", 256, 100f, true, true));
        yield return ("star_big_off", () => Paint("star_big_off", 256, 100f, false, false));
    }

    private static PaintedSprite Paint(string name, int size, float r, bool lit, bool halo)
    {
        var c = new Canvas(size, size);
        // A star with one tip up reaches r above its centre but only about 0.81 r below, so the
        // centre moves down: 134 instead of 128 for r = 100.
        Star.Draw(c, size * 0.5f, size * 0.5f + r * 0.06f, r, lit, halo);
        return c.ToSprite(name);
    }
}
