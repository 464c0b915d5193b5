namespace Ringshot.Game.Content.Sound;

/// <summary>
/// ADSR shape with a linear attack and exponential decay and release, given as time constants (the time to
/// fall by 1/e), which is how struck and plucked things actually die away.
/// </summary>
internal readonly record struct Envelope(double Attack, double DecayTau, double Sustain, double ReleaseTau)
{
    /// <summary>Struck or plucked: quick rise, then one exponential decay to silence.</summary>
    public static Envelope Strike(double attack, double tau) => new(attack, tau, 0.0, tau);

    /// <summary>Frames needed after the gate closes for the release to fall below -60 dB.</summary>
    public int ReleaseFrames => Audio.Frames(ReleaseTau * 6.9);
}
