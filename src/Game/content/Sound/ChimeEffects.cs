namespace Ringshot.Game.Content.Sound;

/// <summary>Small signals: state changes, rings appearing, buttons, the move to the next station.</summary>
internal static class ChimeEffects
{
    /// <summary>An arc changes state: two soft struck-glass notes a fifth apart.</summary>
    public static SynthClip Change()
    {
        var d = new Draft("change", 1.3);
        d.Strike(0.0, Audio.MidiToHz(88), GlassModes.Goblet, 0.32, 0.6f, 0.5, 2.0, 0.003);
        d.Strike(0.045, Audio.MidiToHz(95), GlassModes.Goblet, 0.26, 0.4f, 0.45, 2.5, 0.003);
        d.Room(0.5, 0.8, 0.35, 0.3f);
        return d.Finish(-4.0, 1f, 0.04);
    }

    /// <summary>A ring appears: a short upward blip with a bright edge.</summary>
    public static SynthClip Select()
    {
        var d = new Draft("select", 0.3);
        d.Tone(0.0, Waveform.Sine, 1350, 2100, 0.025, new Envelope(0.002, 0.04, 0.0, 0.03), 0.02, 0.8f);
        d.Tone(0.0, Waveform.Sine, 2700, 4200, 0.025, new Envelope(0.002, 0.025, 0.0, 0.02), 0.01, 0.15f);
        return d.Finish(-4.0);
    }

    /// <summary>A soft button click: a tiny damped tick rather than a sharp edge.</summary>
    public static SynthClip Ui()
    {
        var d = new Draft("ui", 0.12);
        d.Tone(0.0, Waveform.Sine, 1150, 880, 0.012, Envelope.Strike(0.0006, 0.011), 0.0, 0.8f);
        d.Noise(0.0, FilterKind.BandPass, 3000, 3000, 1.4, Envelope.Strike(0.0003, 0.003), 0.0, 0.5f);
        return d.Finish(-8.0, 1f, 0.01);
    }

    /// <summary>On to the next station: an airy noise swell rising through the spectrum, a faint rising tone.</summary>
    public static SynthClip LevelChange()
    {
        var d = new Draft("Level_Change", 1.6);
        d.Noise(0.0, FilterKind.BandPass, 320, 5500, 2.2, new Envelope(0.5, 1.0, 1.0, 0.13), 0.75, 0.9f);
        d.Noise(0.1, FilterKind.HighPass, 1500, 7000, 0.7, new Envelope(0.5, 1.0, 1.0, 0.1), 0.65, 0.25f);
        d.Tone(0.05, Waveform.Sine, 520, 2080, 0.75, new Envelope(0.45, 1.0, 1.0, 0.12), 0.7, 0.12f);
        d.Room(0.8, 0.82, 0.3, 0.3f);
        return d.Finish(-3.0, 1f, 0.05);
    }
}
