namespace Ringshot.Game.Content.Sound;

/// <summary>Outcomes and rewards: win, fail, achievement, gold flying to the counter.</summary>
internal static class RewardEffects
{
    /// <summary>A bright major chord climbing C-E-G-C, with a bell on each note and a sparkle on top.</summary>
    public static SynthClip Win()
    {
        var d = new Draft("win", 2.4);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double t = 0.09 * i;
            double hz = Audio.MidiToHz(notes[i]);
            Brass(d, t, hz, 1.3 - t, 0.3f);
            d.Strike(t, hz * 2, GlassModes.Goblet, 0.35, 0.2f, 0.5);
        }

        Sparkle(d, 0.36, 8, 88, 0.07, 0.12f);
        d.Room(0.8, 0.82, 0.3, 0.3f);
        return d.Finish(-1.5, 0.85f, 0.06);
    }

    /// <summary>A soft A minor chord falling E-C-A-E, each note sagging a little in pitch.</summary>
    public static SynthClip Fail()
    {
        var d = new Draft("fail", 2.4);
        int[] notes = [76, 72, 69, 64];
        for (int i = 0; i < notes.Length; i++)
        {
            double t = 0.17 * i;
            double hz = Audio.MidiToHz(notes[i]);
            double sag = Math.Pow(2.0, -0.5 / 12.0);
            var env = new Envelope(0.006, 0.45, 0.35, 0.3);
            double gate = 1.25 - t;
            d.Tone(t, Waveform.Triangle, hz, hz * sag, 1.2, env, gate, 0.35f, 2600);
            d.Tone(t, Waveform.Sine, hz * 0.5, hz * 0.5 * sag, 1.2, env, gate, 0.25f);
        }

        d.Room(0.8, 0.82, 0.5, 0.3f);
        return d.Finish(-2.0, 0.9f, 0.08);
    }

    /// <summary>Short fanfare: G-C-E pickup into a held C major chord over a soft square root, bells doubling the tune.</summary>
    public static SynthClip Achieve()
    {
        var d = new Draft("achieve", 1.8);
        (double Time, int Midi)[] pickup = [(0.0, 67), (0.1, 72), (0.2, 76)];
        foreach ((double t, int midi) in pickup)
        {
            double hz = Audio.MidiToHz(midi);
            Brass(d, t, hz, 0.07, 0.35f);
            d.Strike(t, hz * 2, GlassModes.Goblet, 0.15, 0.15f, 0.5);
        }

        foreach (int midi in new[] { 72, 76, 79, 84 })
        {
            double hz = Audio.MidiToHz(midi);
            Brass(d, 0.3, hz, 0.5, 0.25f);
        }

        double low = Audio.MidiToHz(48);
        d.Tone(0.3, Waveform.Square, low, low, 0.01, new Envelope(0.01, 0.3, 0.5, 0.2), 0.5, 0.12f, 1400);
        d.Strike(0.3, Audio.MidiToHz(91), GlassModes.Goblet, 0.4, 0.25f, 0.5, 2.0);
        Sparkle(d, 0.32, 5, 90, 0.06, 0.1f);
        d.Room(0.7, 0.8, 0.3, 0.25f);
        return d.Finish(-2.0, 0.85f, 0.05);
    }

    /// <summary>Coins take off: quick sparkles climbing a pentatonic run over an airy shimmer.</summary>
    public static SynthClip FlyGoldStart()
    {
        var d = new Draft("fly_gold_start", 0.9);
        int[] run = [90, 93, 95, 97, 100, 102, 105];
        for (int i = 0; i < run.Length; i++)
        {
            d.Strike(0.045 * i, Audio.MidiToHz(run[i]), GlassModes.Goblet, 0.12, 0.5f - (0.03f * i), 0.45);
        }

        d.Noise(0.0, FilterKind.HighPass, 5000, 9000, 0.7, new Envelope(0.04, 0.15, 0.0, 0.12), 0.3, 0.12f);
        d.Room(0.5, 0.78, 0.2, 0.25f);
        return d.Finish(-3.0, 1f, 0.04);
    }

    /// <summary>Coins land in the counter: a metal clink, then a two-note ping and a few glints.</summary>
    public static SynthClip FlyGoldEnd()
    {
        var d = new Draft("fly_gold_end", 1.0);
        d.Strike(0.0, 3300, GlassModes.Bar, 0.025, 0.4f, 0.7);
        d.Strike(0.0, Audio.MidiToHz(95), GlassModes.Goblet, 0.09, 0.45f, 0.45);
        d.Strike(0.07, Audio.MidiToHz(100), GlassModes.Goblet, 0.25, 0.55f, 0.45, 3.0);
        Sparkle(d, 0.12, 4, 96, 0.05, 0.12f);
        d.Room(0.5, 0.78, 0.2, 0.25f);
        return d.Finish(-3.0, 1f, 0.04);
    }

    // A soft brass-like voice: two detuned saws behind a low-pass, with a quick swell.
    private static void Brass(Draft d, double start, double hz, double gate, float amp)
    {
        var env = new Envelope(0.012, 0.25, 0.55, 0.22);
        d.Tone(start, Waveform.Saw, hz * 1.002, hz * 1.002, 0.01, env, gate, amp * 0.5f, 3200);
        d.Tone(start, Waveform.Saw, hz * 0.998, hz * 0.998, 0.01, env, gate, amp * 0.5f, 3200);
    }

    // High glass glints at random points of a pentatonic scale above the given note.
    private static void Sparkle(Draft d, double start, int count, int lowestMidi, double spacing, float amp)
    {
        int[] pentatonic = [0, 2, 4, 7, 9, 12, 14];
        for (int i = 0; i < count; i++)
        {
            int midi = lowestMidi + pentatonic[d.Random.NextInt(pentatonic.Length)];
            double t = start + (spacing * i) + d.Random.Range(0, spacing * 0.5);
            d.Strike(t, Audio.MidiToHz(midi), GlassModes.Goblet, 0.1, amp * (float)d.Random.Range(0.6, 1.0), 0.4);
        }
    }
}
