namespace Ringshot.Game.Content.Sound;

/// <summary>How one kind of glass breaks: the ring of the piece, the crack, and the cloud of shards.</summary>
internal readonly record struct ShatterStyle
{
    /// <summary>Lowest mode of the piece before it breaks, and how long it rings.</summary>
    public double BodyHz { get; init; }

    public double BodyTau { get; init; }

    public double BodyGain { get; init; }

    /// <summary>High-pass corner and decay of the noise crack at the moment of breaking.</summary>
    public double CrackHz { get; init; }

    public double CrackTau { get; init; }

    public double CrackGain { get; init; }

    public int ShardCount { get; init; }

    public double ShardLowHz { get; init; }

    public double ShardHighHz { get; init; }

    /// <summary>Seconds over which shards land.</summary>
    public double ShardSpread { get; init; }

    /// <summary>Above 1 packs the shards towards the start, as most pieces land at once.</summary>
    public double ShardClustering { get; init; }

    public double ShardTauMin { get; init; }

    public double ShardTauMax { get; init; }

    public double ShardGain { get; init; }

    /// <summary>Seconds of gritty crunch (a dense spray of tiny clicks) right after the crack; 0 for none.</summary>
    public double CrunchSpread { get; init; }

    public double CrunchGain { get; init; }
}
