namespace Ringshot.LevelDesigner;

/// <summary>How the check eases a level that more balls did not bring to its target.</summary>
public sealed class SofteningRules
{
    /// <summary>Balls the check adds to a level before it eases the rings instead.</summary>
    public int AfterBalls { get; set; } = 4;
    /// <summary>The most steps a level is eased by.</summary>
    public int MaxSteps { get; set; } = 6;
    /// <summary>Ring speeds are multiplied by this at every step.</summary>
    public double Speed { get; set; } = 0.9;
    /// <summary>A surge's factor comes down by this at every step (never under <see cref="SurgeFloor"/>).</summary>
    public double Surge { get; set; } = 0.1;
    public double SurgeFloor { get; set; } = 1.2;
    /// <summary>Every this many steps one wall of each ring with two or more becomes a plain arc.</summary>
    public int WallsEvery { get; set; } = 2;
    /// <summary>From this step on, a small level of four rings or more loses its outer ring.</summary>
    public int RingFrom { get; set; } = 5;
}

/// <summary>
/// Eases a generated level's rings by whole steps: slower, milder surges, fewer walls, and at the
/// last steps one ring fewer where four or more must line up. It works on the built level, so the
/// level's random draws, and every other level, stay as they were.
/// </summary>
public static class Softening
{
    public static void Apply(BigLevel big, int steps, SofteningRules rules)
    {
        if (steps <= 0) return;
        if (rules.RingFrom > 0 && steps >= rules.RingFrom)
            for (int k = 0; k < big.SmallLevels.Count; k++)
                DropOuterRing(big, k);
        double speedFactor = Math.Pow(rules.Speed, steps);
        int walls = rules.WallsEvery > 0 ? steps / rules.WallsEvery : 0;
        foreach (var ring in big.SmallLevels.SelectMany(s => s.Rings).Where(r => !r.IsEmpty))
        {
            double speed = Math.Max(10, Math.Round(Math.Abs(ring.Speed) * speedFactor / 5, MidpointRounding.AwayFromZero) * 5);
            ring.Speed = Math.Sign(ring.Speed) * speed;
            // A slow-down (factor under 1) is already the easy kind of change.
            if (ring.SpeedAdd > rules.SurgeFloor)
                ring.SpeedAdd = Math.Max(rules.SurgeFloor, Math.Round(ring.SpeedAdd - rules.Surge * steps, 1));
            OpenWalls(ring, walls);
        }
    }

    /// <summary>
    /// Takes off a small level's outer ring when four or more hold arcs, unless it carries bonus wheels
    /// or trades places with another (those are placed by ring).
    /// </summary>
    private static void DropOuterRing(BigLevel big, int index)
    {
        var rings = big.SmallLevels[index].Rings;
        if (rings.Count(r => !r.IsEmpty) < 4 || rings[^1].Arcs.Any(a => a.IsLevel)) return;
        if (big.Expand.Any(e => e.Position == index + 1 && (e.SmallIdx == rings.Count || e.BigIdx == rings.Count))) return;
        rings.RemoveAt(rings.Count - 1);
    }

    /// <summary>Turns up to <paramref name="count"/> plain walls into normal arcs, always leaving one.</summary>
    private static void OpenWalls(Ring ring, int count)
    {
        var at = ring.Arcs.Select((a, i) => (a, i)).Where(x => x.a.Code == ArcCode.Unbreakable && x.a.Type == ArcCode.TypeNormal).Select(x => x.i).ToList();
        int open = Math.Min(count, at.Count - 1);
        // Every other wall first, so the ones left stay spread round the ring.
        var order = at.Where((_, k) => k % 2 == 1).Concat(at.Where((_, k) => k % 2 == 0)).Take(Math.Max(0, open));
        foreach (int i in order) ring.Arcs[i] = new Arc(ArcCode.Normal);
    }
}
