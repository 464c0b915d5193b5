namespace Ringshot.Game.Content.Sound;

/// <summary>Draws breaking glass from a <see cref="ShatterStyle"/>.</summary>
internal static class Shatter
{
    public static void Add(Draft draft, double start, ShatterStyle style)
    {
        draft.Noise(start, FilterKind.HighPass, style.CrackHz, style.CrackHz, 0.7,
            Envelope.Strike(0.0005, style.CrackTau), 0.0, (float)style.CrackGain);
        if (style.BodyGain > 0)
        {
            draft.Strike(start, style.BodyHz, GlassModes.Goblet, style.BodyTau, (float)style.BodyGain, 0.85, 3.0);
        }

        if (style.CrunchSpread > 0)
        {
            AddCrunch(draft, start, style.CrunchSpread, (float)style.CrunchGain);
        }

        AddShards(draft, start, style.ShardCount, style.ShardLowHz, style.ShardHighHz, style.ShardSpread,
            style.ShardClustering, style.ShardTauMin, style.ShardTauMax, (float)style.ShardGain);
    }

    /// <summary>
    /// Grit: hundreds of sub-millisecond clicks, thick at first and thinning out, which is what the first
    /// instants of breaking glass are made of before single pieces can be told apart.
    /// </summary>
    public static void AddCrunch(Draft draft, double start, double spread, float gain)
    {
        SynthRandom random = draft.Random;
        int count = (int)(spread * 2500);
        for (int i = 0; i < count; i++)
        {
            double late = Math.Pow(random.NextDouble(), 1.8);
            double t = start + (spread * late);
            float amp = (float)(gain * (1.0 - (0.8 * late)) * random.Range(0.2, 1.0));
            double hz = random.LogRange(2500, 12000);
            draft.Noise(t, FilterKind.BandPass, hz, hz, 1.5, Envelope.Strike(0.0001, random.Range(0.0003, 0.0012)),
                0.0, amp);
        }
    }

    /// <summary>Scattered small glass pings, each with a tiny tick of noise, fading as fewer pieces land.</summary>
    public static void AddShards(Draft draft, double start, int count, double lowHz, double highHz,
        double spread, double clustering, double tauMin, double tauMax, float gain)
    {
        SynthRandom random = draft.Random;
        for (int i = 0; i < count; i++)
        {
            double u = random.NextDouble();
            double t = start + (spread * Math.Pow(u, clustering));
            double late = (t - start) / spread;
            float amp = (float)(gain * Math.Pow(1.0 - (0.85 * late), 1.5) * random.Range(0.25, 1.0));
            double hz = random.LogRange(lowHz, highHz);
            double tau = random.LogRange(tauMin, tauMax);
            draft.Strike(t, hz, GlassModes.Shard, tau, amp, random.Range(0.55, 0.9));
            draft.Noise(t, FilterKind.HighPass, 5000, 5000, 0.7, Envelope.Strike(0.0002, 0.0012), 0.0, amp * 0.6f);
        }
    }
}
