/*
 * Validate stops a run before any level is built, because LevelBuilder.Build calls it first. It
 * walks the design from general rules to bands, introductions and handmade levels, and throws a
 * DesignException at the first rule broken, so one run reports one mistake. LevelBuilder relies on
 * what passes here and does not test it again.
 */
namespace Ringshot.LevelDesigner;

/// <summary>Catches design mistakes early, with a message a designer can act on.</summary>
public static class DesignCheck
{
    public static void Validate(Design d)
    {
        if (d.BigLevels < 1) throw new DesignException("bigLevels must be at least 1.");
        // Block is the divisor when a level's place in its block is worked out, so zero would fail
        // there.
        if (d.Tension.Block < 1) throw new DesignException("tension.block must be at least 1.");
        for (int level = 1; level <= d.BigLevels; level++)
        {
            // Both ends of a band are inclusive: bands 1-10 and 10-20 both cover level 10, which
            // counts 2 and is refused.
            int covering = d.Bands.Count(b => level >= b.From && level <= b.To);
            if (covering != 1) throw new DesignException($"Level {level} is covered by {covering} bands; exactly one must cover it.");
        }
        foreach (var b in d.Bands)
        {
            // Lerp reads index 0 and 1 of these ranges. The length test must also come before the
            // Min below, which throws on an empty array.
            foreach (var (name, range) in new[] { ("smallLevels", b.SmallLevels), ("rings", b.Rings), ("arcs", b.Arcs), ("unbreakable", b.Unbreakable),
                         ("coloured", b.Coloured), ("speed", b.Speed), ("speedStep", b.SpeedStep), ("speedAdd", b.SpeedAdd), ("tilt", b.Tilt), ("spare", b.Spare) })
                if (range.Length != 2) throw new DesignException($"Band {b.Name}: {name} needs two values, at tension 0 and at tension 1.");
            if (b.Spare.Min() < d.Balls.MinimumSpare) throw new DesignException($"Band {b.Name}: spare below balls.minimumSpare.");
        }
        foreach (var i in d.Introductions)
        {
            if (!Feature.All.Contains(i.Feature)) throw new DesignException($"Unknown feature \"{i.Feature}\" at level {i.Level}.");
            if (i.Feature == Feature.Rings && i.Value is < 1 or > 5) throw new DesignException($"Rings introduced at level {i.Level} must be 1 to 5.");
            if (i.Feature == Feature.SmallLevels && i.Value is < 1 or > 4) throw new DesignException($"Small levels introduced at level {i.Level} must be 1 to 4.");
            if (i.Feature == Feature.Center && !Feature.CenterTypes.Contains(i.Value)) throw new DesignException($"Center {i.Value} at level {i.Level} is not a center type.");
        }
        if (d.Balls.PerRing < 1) throw new DesignException("balls.perRing below 1 would size supplies under the shortest path.");
        if (d.Nested.PerSmallLevel < 1) throw new DesignException("nested.perSmallLevel must be at least 1.");
        foreach (var h in d.Handmade)
        {
            if (h.Level < 1 || h.Level > d.BigLevels) throw new DesignException($"Handmade level {h.Level} is outside the level set.");
            // Small level ids are the level times ten plus the position, so four at most keeps
            // their last digit at 1 to 4.
            if (h.SmallLevels.Count is < 1 or > 4) throw new DesignException($"Handmade level {h.Level} needs 1 to 4 small levels.");
            if (h.SmallLevels.Any(s => s.Count is < 1 or > 5)) throw new DesignException($"Handmade level {h.Level}: a small level needs 1 to 5 rings.");
        }
    }
}
