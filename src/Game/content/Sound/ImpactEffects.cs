namespace Ringshot.Game.Content.Sound;

/// <summary>A ball meeting things: the cannon shot, the center, unbreakable glass, a light touch.</summary>
internal static class ImpactEffects
{
    /// <summary>The cannon lets a glass ball go: a soft low pop, a short falling whoosh, a glint.</summary>
    public static SynthClip BallEnter()
    {
        var d = new Draft("ball_enter", 0.6);
        d.Tone(0.0, Waveform.Sine, 230, 75, 0.05, Envelope.Strike(0.002, 0.045), 0.0, 1.0f);
        d.Noise(0.0, FilterKind.BandPass, 2600, 700, 1.1, new Envelope(0.012, 0.08, 0.0, 0.08), 0.18, 0.9f);
        d.Noise(0.0, FilterKind.LowPass, 900, 900, 0.7, Envelope.Strike(0.001, 0.015), 0.0, 0.6f);
        d.Strike(0.015, 3150, GlassModes.Goblet, 0.05, 0.12f, 0.6);
        return d.Finish(-2.0, 0.85f);
    }

    /// <summary>The ball strikes the central solid: a deep glass bong with a slow shimmer.</summary>
    public static SynthClip Center()
    {
        var d = new Draft("center", 2.0);
        d.Tone(0.0, Waveform.Sine, 120, 72, 0.06, Envelope.Strike(0.002, 0.09), 0.0, 0.7f);
        d.Noise(0.0, FilterKind.LowPass, 1500, 1500, 0.7, Envelope.Strike(0.0005, 0.006), 0.0, 0.5f);
        d.Strike(0.0, 196, GlassModes.Bowl, 0.6, 0.8f, 0.95, 1.6, 0.001);
        d.Strike(0.0, 392 * 1.003, GlassModes.Goblet, 0.4, 0.3f, 0.85, 2.2, 0.001);
        d.Strike(0.0, 784 * 1.011, GlassModes.Goblet, 0.25, 0.12f, 0.7, 3.0, 0.001);
        d.Room(0.6, 0.8, 0.4, 0.2f);
        return d.Finish(-1.5, 0.9f, 0.05);
    }

    /// <summary>The ball bounces off glass that will not break: a dull knock with a short hard ring.</summary>
    public static SynthClip Crash()
    {
        var d = new Draft("crash", 0.7);
        d.Tone(0.0, Waveform.Sine, 165, 95, 0.04, Envelope.Strike(0.001, 0.06), 0.0, 1.0f);
        d.Noise(0.0, FilterKind.LowPass, 900, 500, 0.8, Envelope.Strike(0.0008, 0.03), 0.05, 0.7f);
        d.Strike(0.002, 1180, GlassModes.Bar, 0.14, 0.22f, 0.8, 3.0);
        d.Strike(0.002, 1730, GlassModes.Bar, 0.08, 0.1f, 0.7);
        d.Room(0.35, 0.7, 0.5, 0.15f);
        return d.Finish(-1.5, 0.85f);
    }

    /// <summary>A light tap on glass: a bright short tick.</summary>
    public static SynthClip Hit1()
    {
        var d = new Draft("hit1", 0.4);
        d.Strike(0.0, 2600, GlassModes.Goblet, 0.07, 0.7f, 0.7);
        d.Noise(0.0, FilterKind.HighPass, 3500, 3500, 0.7, Envelope.Strike(0.0003, 0.004), 0.0, 0.5f);
        d.Room(0.3, 0.7, 0.3, 0.15f);
        return d.Finish(-3.0);
    }
}
