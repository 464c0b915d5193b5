namespace Ringshot.Engine;

/// <summary>PCM sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The samples, until <see cref="ReleaseSamples"/>; empty after it.</summary>
    public float[] Samples { get; private set; }

    public int FrameCount { get; }

    /// <summary>Whether the samples were let go (the clip keeps its length).</summary>
    public bool SamplesReleased { get; private set; }

    /// <summary>
    /// Lets the samples go once the sound device holds its own copy, or when no device will ever play
    /// them: a minute of stereo music is tens of megabytes the window would otherwise keep twice.
    /// </summary>
    public void ReleaseSamples()
    {
        Samples = [];
        SamplesReleased = true;
    }

    public float Length => FrameCount / (float)SampleRate;
    public object? BackendData { get; set; }
}
