/*
 * Builds the whole level set from one Design in a single pass over the level numbers. Each level
 * is either copied from a handmade entry or generated: TensionOf gives a difficulty from 0 to 1,
 * the band's ranges are read at that point, and BuildSmall and Compose lay out rings and arcs.
 * Expected then prices each small level in balls, and Supply turns the prices into the starting
 * supply. Randomness comes from one stream per level, so the order of the draws is part of the
 * result: adding, removing or moving a draw changes what follows it in that level.
 */
using System.Globalization;

namespace Ringshot.LevelDesigner;

/// <summary>Turns the design rules into big and small levels, deterministically.</summary>
public sealed class LevelBuilder(Design design)
{
    /// <summary>
    /// The same limits DesignCheck applies to introductions and handmade levels; change them
    /// together.
    /// </summary>
    private const int MaxRings = 5, MaxSmallLevels = 4;

    public LevelSet Build()
    {
        DesignCheck.Validate(design);
        var set = new LevelSet();
        // No center type is -1, so the first level has nothing to avoid.
        int previousCenter = -1;
        for (int level = 1; level <= design.BigLevels; level++)
        {
            var hand = design.Handmade.FirstOrDefault(h => h.Level == level);
            // Both branches add their small levels to the set themselves; only the big level is
            // added here.
            var big = hand is null ? Generate(level, previousCenter, set) : FromHand(hand, set);
            big.Introduced.AddRange(design.Introductions.Where(i => i.Level == level).Select(Describe));
            set.BigLevels.Add(big);
            previousCenter = big.Center;
        }
        // A nested level is added before its carrier, for example 125 before 121, so id order has
        // to be restored.
        set.SmallLevels.Sort((a, b) => a.Id.CompareTo(b.Id));
        return set;
    }

    private static string Describe(Introduction i) => i.Feature switch
    {
        Feature.Rings => i.Value == 1 ? "1 ring" : $"{i.Value} rings",
        Feature.SmallLevels => i.Value == 1 ? "1 small level" : $"{i.Value} small levels",
        Feature.Center => $"center {CenterName(i.Value)}",
        _ => i.Feature,
    };

    public static string CenterName(int type) => type switch
    {
        0 => "sphere",
        3 => "triangular",
        6 => "cube",
        8 => "octahedron",
        12 => "dodecahedron",
        20 => "icosahedron",
        _ => type.ToString(CultureInfo.InvariantCulture),
    };

    // ---- rules lookup ----

    private bool Allowed(int level, string feature) =>
        design.Introductions.Any(i => i.Feature == feature && i.Level <= level);

    /// <summary>
    /// Takes the highest value introduced so far, not the latest. With rings 2 at level 3 and 4 at
    /// level 10, level 7 gets 2 and level 12 gets 4; before level 3 the fallback applies.
    /// </summary>
    private int Cap(int level, string feature, int fallback) =>
        design.Introductions.Where(i => i.Feature == feature && i.Level <= level).Select(i => i.Value).DefaultIfEmpty(fallback).Max();

    private HashSet<string> IntroducedAt(int level) =>
        design.Introductions.Where(i => i.Level == level).Select(i => i.Feature).ToHashSet();

    /// <summary>
    /// First throws when nothing matches, so callers test IntroducedAt for the feature beforehand.
    /// </summary>
    private int IntroValue(int level, string feature) =>
        design.Introductions.First(i => i.Level == level && i.Feature == feature).Value;

    /// <summary>
    /// Tension climbs in a straight line through each block and starts over in the next. With Block
    /// 10, Start 0.2 and End 0.8, level 14 has place 4 and gets 0.2 + 0.6 * 3 / 9 = 0.4, before
    /// steps and the introduction cap.
    /// </summary>
    public double TensionOf(int level)
    {
        var rules = design.Tension;
        int place = (level - 1) % rules.Block + 1;
        // The Max keeps a block of one level from dividing by zero; its tension is then Start.
        double t = rules.Start + (rules.End - rules.Start) * (place - 1) / Math.Max(1, rules.Block - 1);
        foreach (var step in rules.Steps.Where(s => s.At == place))
        {
            // Steps for the same place apply in design order, and Set comes before Add within a
            // step, so a later Set discards what earlier steps added.
            if (step.Set is double set) t = set;
            if (step.Add is double add) t += add;
        }
        // Something new to learn keeps the level gentle; a new center shape is only a new look.
        if (design.Introductions.Any(i => i.Level == level && i.Feature != Feature.Center)) t = Math.Min(t, rules.IntroCap);
        // Steps can push the value outside 0 to 1, where Lerp would leave the band's range.
        return Math.Clamp(t, 0, 1);
    }

    private static double Lerp(double[] range, double t) => range[0] + (range[1] - range[0]) * t;
    /// <summary>
    /// Halves go away from zero, so 2.5 gives 3; the default rounding of Math.Round would give 2.
    /// </summary>
    private static int RoundToInt(double v) => (int)Math.Round(v, MidpointRounding.AwayFromZero);
    /// <summary>
    /// Rounds to the nearest multiple of step: 47.3 with step 5 is 9.46 steps, so 45.
    /// </summary>
    private static double RoundTo(double v, double step) => Math.Round(v / step, MidpointRounding.AwayFromZero) * step;

    // ---- generated levels ----

    private BigLevel Generate(int level, int previousCenter, LevelSet set)
    {
        var rng = DesignRandom.ForLevel(design.Seed, level);
        var band = design.BandOf(level);
        double t = TensionOf(level);
        var intro = IntroducedAt(level);
        var big = new BigLevel { Id = level, Tension = t };

        // An introduced count is used as it stands. Otherwise the jitter only matters near a half:
        // a rule of 2.0 stays 2, while 2.3 spans 1.9 to 2.7 and gives 2 or 3. The cap holds back
        // counts not introduced yet.
        int smallCount = intro.Contains(Feature.SmallLevels)
            ? IntroValue(level, Feature.SmallLevels)
            : Math.Clamp(RoundToInt(Lerp(band.SmallLevels, t) + rng.Between(-0.4, 0.4)), 1, Math.Min(MaxSmallLevels, Cap(level, Feature.SmallLevels, 1)));
        int ringCap = Math.Min(MaxRings, Cap(level, Feature.Rings, 1));
        if (IsSprint(level))
        {
            // Min, so a sprint can shorten a level but not lengthen it.
            smallCount = Math.Min(smallCount, design.Variety.Sprints.SmallLevels);
            big.Sprint = true;
        }

        for (int s = 0; s < smallCount; s++)
        {
            // Each small level varies around the big level's tension by at most SmallJitter; the
            // supply's spare below still uses the unvaried t.
            double ts = Math.Clamp(t + rng.Between(-1, 1) * design.Tension.SmallJitter, 0, 1);
            int rings = Math.Clamp(RoundToInt(Lerp(band.Rings, ts) + rng.Between(-0.4, 0.4)), 1, ringCap);
            // On a level that introduces a ring count, the last small level shows the full count
            // whatever its roll was.
            if (intro.Contains(Feature.Rings) && s == smallCount - 1) rings = ringCap;
            // The first small level alone is made to show the new features; the later ones get
            // them by chance.
            var forced = s == 0 ? intro : [];
            var small = BuildSmall(level * 10 + s + 1, rings, ts, band, level, forced, rng, set);
            set.SmallLevels.Add(small);
            big.SmallLevels.Add(small);

            double extra = 0;
            // A small level gets veer or expand, not both, and veer wins when both are introduced
            // together. The dice are rolled only if the feature is allowed and not forced.
            bool veer = Allowed(level, Feature.Veer) && (forced.Contains(Feature.Veer) || rng.Chance(band.Chances.Veer));
            if (veer)
            {
                big.Veer.Add(s + 1);
                extra += design.Balls.Veer;
            }
            else if (Allowed(level, Feature.Expand) && (forced.Contains(Feature.Expand) || rng.Chance(band.Chances.Expand))
                     && ExpandPair(small, rng) is (int a, int b))
            {
                big.Expand.Add((s + 1, a, b));
                extra += design.Balls.Expand;
            }
            // Rounded up after the extras are in, so 6.2 expected balls count as 7. Supply reads
            // this value, so it must be set first.
            small.ExpectedBalls = (int)Math.Ceiling(Expected(small) + extra);
        }

        // The center is the last draw of the level, so a changed center on the level before can
        // alter this center but not the rings.
        big.Center = intro.Contains(Feature.Center) ? IntroValue(level, Feature.Center) : PickCenter(level, previousCenter, rng);
        big.Bullet = Supply(big, RoundToInt(Lerp(band.Spare, t)));
        return big;
    }

    /// <summary>A short level among the long ones: at fixed places of a block, from a level on.</summary>
    public bool IsSprint(int level)
    {
        var sprints = design.Variety.Sprints;
        int place = (level - 1) % design.Tension.Block + 1;
        // A level that introduces a small level count is not a sprint, since the sprint's limit
        // could hide the new count.
        return level >= sprints.From && sprints.At.Contains(place) && !design.Introductions.Any(i => i.Level == level && i.Feature == Feature.SmallLevels);
    }

    private int PickCenter(int level, int previous, DesignRandom rng)
    {
        // Distinct matters because Remove takes out one match only; a center introduced twice
        // could otherwise follow itself.
        var allowed = design.Introductions.Where(i => i.Feature == Feature.Center && i.Level <= level).Select(i => i.Value).Distinct().ToList();
        if (allowed.Count == 0) return 0;
        // Avoids repeating the previous center, unless it is the only one there is.
        if (allowed.Count > 1) allowed.Remove(previous);
        return allowed[rng.Below(allowed.Count)];
    }

    /// <summary>Two neighbouring round or polygon rings that both hold arcs.</summary>
    private static (int, int)? ExpandPair(SmallLevel small, DesignRandom rng)
    {
        // Pairs hold 1-based ring numbers, inner ring first. Only direct neighbours count, so an
        // empty ring between two full ones gives no pair.
        var pairs = new List<(int, int)>();
        for (int r = 1; r < small.Rings.Count; r++)
        {
            Ring a = small.Rings[r - 1], b = small.Rings[r];
            if (!a.IsEmpty && !b.IsEmpty && a.Shape != Shape.Polyhedron && b.Shape != Shape.Polyhedron
                && !a.Arcs.Any(x => x.IsLevel) && !b.Arcs.Any(x => x.IsLevel))
                pairs.Add((r, r + 1));
        }
        return pairs.Count == 0 ? null : pairs[rng.Below(pairs.Count)];
    }

    private SmallLevel BuildSmall(int id, int ringCount, double t, Band band, int level, HashSet<string> forced, DesignRandom rng, LevelSet set)
    {
        var chances = band.Chances;
        bool carrier = Allowed(level, Feature.Nested) && (forced.Contains(Feature.Nested) || rng.Chance(chances.Nested));
        // A carrier needs its outer ring, the empty ring inside it and at least one more, so a
        // smaller count is raised to 3.
        if (carrier) ringCount = Math.Max(ringCount, 3);
        int nestedId = 0;
        if (carrier)
        {
            nestedId = id + 4; // small levels use ids ending 1-4, their nested levels 5-8
            // The nested level goes into the set but not into the big level's list, so Supply does
            // not count it.
            set.SmallLevels.Add(BuildNested(nestedId, rng));
        }

        var small = new SmallLevel { Id = id, Trick = PickTrick(level, chances, forced, rng) };
        string? trick = small.Trick;
        bool polyhedronUsed = false;
        for (int r = 1; r <= ringCount; r++)
        {
            // Rings run from the inside out, so the highest number is the outer ring.
            bool outer = r == ringCount;
            // The small level's trick shows on its outer ring and on some of the others.
            bool Rolled(string feature) => trick == feature && (outer || rng.Chance(design.Variety.RingShare));
            if (carrier && r == ringCount - 1)
            {
                // The nested level hangs over the ring inside its carrier; that ring stays empty.
                small.Rings.Add(Ring.Empty());
                continue;
            }

            var ring = new Ring();
            // The last part adds -1, 0 or 1. A rule of 6 with ArcsPerRing 1 gives ring 3 a base of
            // 8, so 7 to 9 arcs before the clamp.
            int arcs = RoundToInt(Lerp(band.Arcs, t) + band.ArcsPerRing * (r - 1)) + rng.Below(3) - 1;
            arcs = Math.Clamp(arcs, 3, design.Limits.MaxArcs);
            if (carrier && outer)
            {
                // The carrying ring skips the shape branches and stays a circle. Six arcs leave
                // room for up to four walls under Compose's breakable minimum.
                arcs = Math.Max(arcs, 6);
            }
            else if (Allowed(level, Feature.Polyhedron) && !polyhedronUsed
                     && ((forced.Contains(Feature.Polyhedron) && outer) || Rolled(Feature.Polyhedron)))
            {
                ring.Shape = Shape.Polyhedron;
                // One polyhedron per small level: the first ring from the inside to qualify takes
                // it.
                polyhedronUsed = true;
                arcs = Math.Clamp(arcs, 4, 8);
            }
            else if (Allowed(level, Feature.Polygon) && ((forced.Contains(Feature.Polygon) && outer) || Rolled(Feature.Polygon)))
            {
                ring.Shape = Shape.Polygon;
                arcs = Math.Clamp(arcs, 3, 8);
            }

            double speed = Lerp(band.Speed, t) + Lerp(band.SpeedStep, t) * (r - 1);
            // Varies the speed by up to 15 percent, then snaps it to steps of 5: 42 * 1.1 = 46.2
            // becomes 45.
            speed = Math.Clamp(RoundTo(speed * rng.Between(0.85, 1.15), 5), 10, design.Limits.MaxSpeed);
            // The sign goes on the ring alone; the local speed stays positive for the peak test
            // below.
            ring.Speed = r == 1 ? speed * rng.Sign() : speed;

            if (Allowed(level, Feature.SpeedChange) && ((forced.Contains(Feature.SpeedChange) && r == 1) || Rolled(Feature.SpeedChange)))
            {
                // SpeedAdd multiplies the speed. A level introducing the feature skips the
                // slowdown roll, so its first sight is the band's own value.
                ring.SpeedAdd = !forced.Contains(Feature.SpeedChange) && rng.Chance(chances.Slowdown) ? 0.5 : RoundTo(Lerp(band.SpeedAdd, t), 0.1);
                // A surge never takes a fast ring past the peak a player can still time.
                while (ring.SpeedAdd > 1.1 && speed * ring.SpeedAdd > design.Limits.MaxPeakSpeed) ring.SpeedAdd = Math.Round(ring.SpeedAdd - 0.1, 1);
            }

            if (Allowed(level, Feature.Tilt) && ((forced.Contains(Feature.Tilt) && outer) || Rolled(Feature.Tilt)))
                ring.Tilt = rng.Sign() * (int)RoundTo(Lerp(band.Tilt, t), 5);

            var arcTrick = Rolled(Feature.Alpha) ? Feature.Alpha : Rolled(Feature.Color) ? Feature.Color : null;
            // A nested id of 0 tells Compose to place no level arcs; only a carrier's outer ring
            // passes a real one.
            ring.Arcs = Compose(arcs, t, band, level, forced, outer, carrier && outer ? nestedId : 0, arcTrick, rng);
            small.Rings.Add(ring);
        }
        return small;
    }

    /// <summary>
    /// The order counts twice in PickTrick: it settles which of several introduced tricks wins, and
    /// how a roll maps to a trick. Reordering changes the levels a seed gives.
    /// </summary>
    private static readonly string[] Tricks = [Feature.SpeedChange, Feature.Tilt, Feature.Polygon, Feature.Polyhedron, Feature.Alpha, Feature.Color];

    /// <summary>
    /// The one trick a small level is built around, drawn by the band's chances (or none, by its
    /// <see cref="Chances.Plain"/> weight); a feature being introduced is the trick of its small level.
    /// </summary>
    private string? PickTrick(int level, Chances c, HashSet<string> forced, DesignRandom rng)
    {
        if (Tricks.FirstOrDefault(forced.Contains) is { } introduced) return introduced;
        // A feature not yet allowed weighs 0 and cannot be drawn.
        var weights = Tricks.Select(f => Allowed(level, f) ? Weight(c, f) : 0).ToArray();
        double total = weights.Sum() + c.Plain;
        if (total <= 0) return null;
        // The roll walks along the weights. With 2 and 1 for the first two tricks, 0 for the rest
        // and Plain 1, a roll of 2.5 leaves 0.5 after the first and picks the second; 3.2 passes
        // them all and gives no trick.
        double roll = rng.Unit() * total;
        for (int i = 0; i < Tricks.Length; i++)
        {
            if (roll < weights[i]) return Tricks[i];
            roll -= weights[i];
        }
        return null;
    }

    /// <summary>
    /// Color is the default arm, so a trick added to Tricks needs an arm of its own or it takes
    /// color's chance.
    /// </summary>
    private static double Weight(Chances c, string feature) => feature switch
    {
        Feature.SpeedChange => c.SpeedChange,
        Feature.Tilt => c.Tilt,
        Feature.Polygon => c.Polygon,
        Feature.Polyhedron => c.Polyhedron,
        Feature.Alpha => c.Alpha,
        _ => c.Color,
    };

    /// <summary>Lays out one ring's arcs: walls spread evenly, coloured arcs among the rest, then types.</summary>
    private List<Arc> Compose(int count, double t, Band band, int level, HashSet<string> forced, bool outer, int nestedId, string? arcTrick, DesignRandom rng)
    {
        // At least a third of the arcs, rounded up, are kept from being walls: 3 of 7, so at most
        // 4 walls.
        int minBreakable = Math.Max(1, (int)Math.Ceiling(count / 3.0));
        int walls = Allowed(level, Feature.Unbreakable) ? RoundToInt(Lerp(band.Unbreakable, t) * count) : 0;
        if (forced.Contains(Feature.Unbreakable) && outer) walls = Math.Max(walls, 1);
        if (nestedId > 0) walls = Math.Max(walls, design.Nested.PerSmallLevel);
        // This cap comes after the two raises so that it wins over them.
        walls = Math.Min(walls, count - minBreakable);

        int coloured = Allowed(level, Feature.Coloured) ? RoundToInt(Lerp(band.Coloured, t) * count) : 0;
        if (forced.Contains(Feature.Coloured) && outer) coloured = Math.Max(coloured, 1);
        // Leaves at least one normal arc: with 7 arcs and 4 walls, at most 2 are coloured.
        coloured = Math.Clamp(coloured, 0, Math.Max(0, count - walls - 1));

        var codes = Enumerable.Repeat(ArcCode.Normal, count).ToArray();
        int offset = rng.Below(count);
        var wallAt = new List<int>();
        for (int i = 0; i < walls; i++)
        {
            // Integer division spreads the walls and the offset turns the whole pattern. For 8
            // arcs, 3 walls and offset 1 the steps 0, 2 and 5 give places 1, 3 and 6. Walls never
            // outnumber arcs, so no place repeats.
            int p = (offset + i * count / walls) % count;
            codes[p] = ArcCode.Unbreakable;
            wallAt.Add(p);
        }
        var open = Enumerable.Range(0, count).Where(p => codes[p] == ArcCode.Normal).ToList();
        for (int i = 0; i < coloured; i++)
        {
            // Drawn without putting back, so no arc is coloured twice; the clamp above keeps the
            // list from running out.
            int k = rng.Below(open.Count);
            codes[open[k]] = ArcCode.Coloured;
            open.RemoveAt(k);
        }

        var arcs = codes.Select(c => new Arc(c)).ToList();
        if (nestedId > 0)
        {
            // Level arcs take the places of evenly spread walls, so they sit opposite each other.
            for (int i = 0; i < design.Nested.PerSmallLevel; i++)
                arcs[wallAt[i * wallAt.Count / design.Nested.PerSmallLevel]] = new Arc(0, ArcCode.TypeLevel, nestedId);
        }

        bool color = Allowed(level, Feature.Color), alpha = Allowed(level, Feature.Alpha);
        bool forceColor = forced.Contains(Feature.Color) && outer, forceAlpha = forced.Contains(Feature.Alpha) && outer;
        int breakableSeen = 0;
        for (int i = 0; i < arcs.Count; i++)
        {
            var a = arcs[i];
            if (a.IsLevel) continue;
            if (a.Code == ArcCode.Unbreakable)
            {
                // A forced color is spent on the first wall; further walls turn only if color is
                // this ring's trick and the roll succeeds.
                if (color && (forceColor || (arcTrick == Feature.Color && rng.Chance(design.Variety.ArcShare)))) { arcs[i] = a with { Type = ArcCode.TypeColor }; forceColor = false; }
            }
            else
            {
                breakableSeen++;
                // When alpha is introduced, the first, third, fifth and so on of the breakable
                // arcs take it, leaving plain ones between them.
                if (alpha && ((forceAlpha && breakableSeen % 2 == 1) || (arcTrick == Feature.Alpha && rng.Chance(design.Variety.ArcShare)))) arcs[i] = a with { Type = ArcCode.TypeAlpha };
            }
        }
        // Still set here only if the loop met no wall to spend it on.
        if (forceColor)
        {
            // No wall to turn: a normal arc starts the colour cycle instead (never the last plain breakable one).
            int p = arcs.FindIndex(x => x.Code == ArcCode.Normal && x.Type == ArcCode.TypeNormal);
            if (p >= 0 && arcs.Count(x => x.AlwaysBreakable) > 1) arcs[p] = arcs[p] with { Type = ArcCode.TypeColor };
        }
        return arcs;
    }

    private SmallLevel BuildNested(int id, DesignRandom rng)
    {
        var rules = design.Nested;
        int count = RoundToInt(rng.Between(rules.Arcs[0], rules.Arcs[1]));
        // The loop below spreads this number evenly by marking each step where i * coloured /
        // count goes up. For 8 arcs and 3 coloured, that is at i = 2, 5 and 7.
        int coloured = RoundToInt(count * rules.ColouredShare);
        var ring = new Ring { Speed = RoundTo(rng.Between(rules.Speed[0], rules.Speed[1]), 5) * rng.Sign() };
        // Coloured and normal arcs alternate, so a nested level is a small bonus wheel.
        for (int i = 0; i < count; i++)
            ring.Arcs.Add(new Arc(i * coloured / count != (i + 1) * coloured / count ? ArcCode.Coloured : ArcCode.Normal));
        return new SmallLevel { Id = id, Rings = [ring], ExpectedBalls = 1 };
    }

    // ---- balls ----

    /// <summary>Balls a small level is expected to cost: each ring dearer with walls, speed and tricks, and the gaps of all its rings to line up.</summary>
    private double Expected(SmallLevel small)
    {
        var b = design.Balls;
        double sum = 0;
        foreach (var ring in small.Rings.Where(r => !r.IsEmpty))
        {
            // UnbreakableShare counts color and level arcs as well as walls. The Max stops a
            // slowdown from making a ring cheaper: 60 degrees at 1.5 is charged as 90, at 0.5
            // still as 60.
            sum += b.PerRing + b.PerUnbreakableShare * ring.UnbreakableShare
                 + b.PerHundredDegrees * Math.Abs(ring.Speed) * Math.Max(1, ring.SpeedAdd) / 100;
            // Any change of speed costs this, a slowdown included.
            if (ring.SpeedAdd != 1) sum += b.SpeedChange;
            if (ring.Tilt != 0) sum += b.Tilt;
            if (ring.Shape == Shape.Polygon) sum += b.Polygon;
            if (ring.Shape == Shape.Polyhedron) sum += b.Polyhedron;
            if (ring.Arcs.Any(a => a.Type == ArcCode.TypeAlpha)) sum += b.Alpha;
            if (ring.Arcs.Any(a => a.Type == ArcCode.TypeColor)) sum += b.Color;
        }
        // Charged for each ring that is not empty beyond the first, so three such rings pay LineUp
        // twice.
        return sum + b.LineUp * Math.Max(0, small.Rings.Count(r => !r.IsEmpty) - 1);
    }

    /// <summary>
    /// The starting supply: enough for every prefix of small levels at the expected cost, counting
    /// the balls each won small level adds when another follows, plus the spare.
    /// </summary>
    private int Supply(BigLevel big, int spare)
    {
        spare = Math.Max(spare, design.Balls.MinimumSpare);
        int need = 0, worst = 0;
        for (int k = 0; k < big.SmallLevels.Count; k++)
        {
            need += big.SmallLevels[k].ExpectedBalls;
            // Tracks the tightest point, as the player must get through each small level before
            // its bonus arrives. Costs 5, 9 and 4 with a bonus of 3 give 5, 11 and 12, so 12 plus
            // the spare is supplied.
            worst = Math.Max(worst, need - design.Balls.NextSmallLevelBonus * k);
        }
        return worst + spare;
    }

    /// <summary>The least supply the design accepts: the shortest path of every prefix plus the minimum spare.</summary>
    public static int Floor(BigLevel big, int bonus, int spare)
    {
        // The same running maximum as in Supply, over ShortestPath instead of expected cost.
        // FromHand uses it to refuse a short supply, and PlayCheck to decide whether a ball may be
        // taken back.
        int need = 0, worst = 0;
        for (int k = 0; k < big.SmallLevels.Count; k++)
        {
            need += big.SmallLevels[k].ShortestPath;
            worst = Math.Max(worst, need - bonus * k);
        }
        return worst + spare;
    }

    // ---- handmade levels ----

    private BigLevel FromHand(HandmadeLevel hand, LevelSet set)
    {
        // Center and balls are taken as written; only the tension comes from the rules.
        var big = new BigLevel { Id = hand.Level, Center = hand.Center, Bullet = hand.Bullet, Tension = TensionOf(hand.Level) };
        for (int s = 0; s < hand.SmallLevels.Count; s++)
        {
            var small = new SmallLevel { Id = hand.Level * 10 + s + 1 };
            foreach (var r in hand.SmallLevels[s])
                small.Rings.Add(new Ring { Arcs = ParseArcs(r.Hit), Shape = r.Shape, Speed = r.Speed, SpeedAdd = r.SpeedAdd, Tilt = r.Tilt });
            // Recorded for the level only: the handmade supply is not sized from it, and veer and
            // expand add nothing here.
            small.ExpectedBalls = (int)Math.Ceiling(Expected(small));
            set.SmallLevels.Add(small);
            big.SmallLevels.Add(small);
        }
        big.Veer.AddRange(hand.Veer.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => int.Parse(p, CultureInfo.InvariantCulture)));
        foreach (var e in hand.Expand.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // An entry "1:2&3" means small level 1 with rings 2 and 3, the form ExpandText writes
            // back.
            var parts = e.Split(':', '&');
            big.Expand.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture)));
        }
        // Needs the small levels filled in above, since it reads their rings.
        int floor = Floor(big, design.Balls.NextSmallLevelBonus, design.Balls.MinimumSpare);
        if (big.Bullet < floor) throw new DesignException($"Handmade level {hand.Level} has {big.Bullet} balls; it needs at least {floor}.");
        return big;
    }

    /// <summary>
    /// Reads the format Ring.HitText writes. "1,0:2,3:125" gives a normal arc, a color arc on a
    /// wall and a level arc that carries small level 125; "-1" alone is an empty ring.
    /// </summary>
    private static List<Arc> ParseArcs(string hit)
    {
        if (hit.Trim() == "-1") return [];
        var arcs = new List<Arc>();
        foreach (var piece in hit.Split(','))
        {
            var parts = piece.Split(':');
            int code = int.Parse(parts[0], CultureInfo.InvariantCulture);
            int type = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
            // The second number is a small level id after code 3 and an arc type after other
            // codes.
            arcs.Add(code == 3 && parts.Length > 1 ? new Arc(0, ArcCode.TypeLevel, type) : new Arc(code, type));
        }
        return arcs;
    }
}
