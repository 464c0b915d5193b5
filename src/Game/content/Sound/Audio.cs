namespace Ringshot.Game.Content.Sound;

/// <summary>
/// Shared constants and unit conversions. The per-sample loops across this library are marked
/// AggressiveOptimization: they run once, at load time, before tiered compilation would optimise them.
/// </summary>
internal static class Audio
{
    public const int SampleRate = 44100;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>Equal-tempered pitch, A4 = MIDI 69 = 440 Hz.</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Per-sample multiplier that decays by 1/e over <paramref name="tauSeconds"/>.</summary>
    public static double DecayPerSample(double tauSeconds) =>
        tauSeconds <= 0 ? 0 : Math.Exp(-1.0 / (tauSeconds * SampleRate));
}
