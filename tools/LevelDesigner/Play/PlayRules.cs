namespace Ringshot.LevelDesigner;

/// <summary>How the designer plays what it makes: the simulated players, the targets they must meet, the CI sample.</summary>
public sealed class PlayRules
{
    public List<SimulatedPlayer> Players { get; set; } = [];
    /// <summary>The good player's first-try win rate (the continue allowed) that a level must reach, by level; straight lines between points.</summary>
    public List<CurvePoint> Curve { get; set; } = [];
    /// <summary>The least rate a block's showpiece may have, and how far below the curve it may sit.</summary>
    public double BlockPeakFloor { get; set; } = 0.5;
    public double BlockPeakDip { get; set; } = 0.1;
    /// <summary>A level every good try wins without the continue, with this many balls to spare or more, and the casual player at once, gives a ball back.</summary>
    public int EasyBallsLeft { get; set; } = 4;
    /// <summary>Rounds of play and adjustment before the designer gives up on a level.</summary>
    public int Rounds { get; set; } = 4;
    /// <summary>Play the last round's changes once more, so the report shows the levels that ship.</summary>
    public bool Confirm { get; set; } = true;
    /// <summary>How a level is eased once the balls added to it reach a limit.</summary>
    public SofteningRules Soften { get; set; } = new();
    /// <summary>The sample CI plays over every level: each must be won within its attempts.</summary>
    public SimulatedPlayer Ci { get; set; } = new();
    /// <summary>The most games played at once; a machine with fewer cores plays one for every two.</summary>
    public int MostGames { get; set; } = 6;

    public int GamesAtOnce() => Math.Clamp(Environment.ProcessorCount / 2, 1, Math.Max(1, MostGames));

    public SimulatedPlayer Player(string skill) =>
        Players.FirstOrDefault(p => p.Skill == skill) ?? throw new DesignException($"play.players has no {skill} player.");

    /// <summary>The good player's target at <paramref name="level"/>; a block's last level is its showpiece.</summary>
    public double Target(int level, int block)
    {
        if (Curve.Count == 0) return 0;
        var points = Curve.OrderBy(p => p.Level).ToList();
        double t = points[^1].Good;
        if (level <= points[0].Level) t = points[0].Good;
        else
            for (int i = 1; i < points.Count; i++)
                if (level <= points[i].Level)
                {
                    var (a, b) = (points[i - 1], points[i]);
                    t = a.Good + (b.Good - a.Good) * (level - a.Level) / Math.Max(1, b.Level - a.Level);
                    break;
                }
        if (level % block == 0) t = Math.Max(BlockPeakFloor, t - BlockPeakDip);
        return t;
    }
}

public sealed class SimulatedPlayer
{
    public string Skill { get; set; } = "good";
    /// <summary>Seeded plays of every level.</summary>
    public int Samples { get; set; } = 1;
    /// <summary>Attempts at a level before the player goes on.</summary>
    public int Attempts { get; set; } = 1;
    /// <summary>Added to the sample number to make the game's seed, so every player plays its own runs.</summary>
    public int SeedBase { get; set; }
    /// <summary>Whether the player uses the props; off, the measure is the floor a player who never touches one still wins.</summary>
    public bool Props { get; set; }
}

public sealed class CurvePoint
{
    public int Level { get; set; }
    public double Good { get; set; }
}
