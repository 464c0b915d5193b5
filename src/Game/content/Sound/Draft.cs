namespace Ringshot.Game.Content.Sound;

/// <summary>
/// A mono effect being drawn up: a buffer of fixed length with its own random stream seeded from the clip
/// name, so every clip is reproducible on its own, whatever else was made before it.
/// </summary>
internal sealed class Draft
{
    public Draft(string name, double seconds)
    {
        Name = name;
        Buffer = new float[Audio.Frames(seconds)];
        Random = SynthRandom.FromName(name);
    }

    public string Name { get; }

    public float[] Buffer { get; }

    public SynthRandom Random { get; }

    public void Tone(double start, Waveform wave, double startHz, double endHz, double glide, Envelope envelope,
        double gate, float amplitude, double lowPassHz = 0) =>
        Sound.Tone.Add(Buffer, start, wave, startHz, endHz, glide, envelope, gate, amplitude, lowPassHz);

    public void Noise(double start, FilterKind kind, double startHz, double endHz, double q, Envelope envelope,
        double gate, float amplitude) =>
        NoiseBurst.Add(Buffer, Random, start, kind, startHz, endHz, q, envelope, gate, amplitude);

    public void Strike(double start, double fundamentalHz, ReadOnlySpan<Mode> modes, double tau, float amplitude,
        double brightness = 1.0, double beatHz = 0.0, double attack = 0.0005) =>
        GlassModes.Strike(Buffer, Random, start, fundamentalHz, modes, tau, amplitude, brightness, beatHz, attack);

    /// <summary>Adds a room behind everything drawn so far.</summary>
    public void Room(double size, double feedback, double damping, float wet)
    {
        float[] dry = (float[])Buffer.Clone();
        new Reverb(size, feedback, damping).Process(dry, Buffer, wet);
    }

    /// <summary>
    /// Finishes the clip: DC out, loudest transients rounded off above <paramref name="limitThreshold"/>
    /// (relative to the peak), silence trimmed, edges faded, peak set to <paramref name="peakDb"/>.
    /// </summary>
    public SynthClip Finish(double peakDb, float limitThreshold = 1f, double fadeOut = 0.02)
    {
        Mastering.RemoveDc(Buffer);
        Mastering.Normalise(Buffer, 0.0);
        if (limitThreshold < 1f)
        {
            Mastering.SoftLimit(Buffer, limitThreshold);
        }

        int length = Math.Min(Buffer.Length, Mastering.AudibleLength(Buffer, -60.0) + Audio.Frames(0.01));
        float[] samples = Buffer.AsSpan(0, length).ToArray();
        Mastering.FadeEdges(samples, Audio.Frames(0.0008), Audio.Frames(fadeOut));
        Mastering.Normalise(samples, peakDb);
        return new SynthClip(Name, Audio.SampleRate, 1, samples, loop: false);
    }
}
