namespace Ringshot.Game.Content.Sound;

internal enum ArpPattern
{
    Rise8,
    Wave16,
    Broken16,
}

/// <summary>What plays in one bar of the music.</summary>
internal sealed record BarPlan(
    int Chord,
    ArpPattern Arp,
    int ArpOctave,
    bool BassEighths,
    bool KickOnThree,
    bool Snare,
    bool Shaker,
    int BellMidi,
    bool Breath);

/// <summary>
/// "Armor": 32 bars in D major at 100 BPM (76.8 s). Four eight-bar sections build up and fall back, and the
/// last bar thins out so the loop point lands on a breath.
/// </summary>
internal static class ArmorScore
{
    public const double Bpm = 100.0;

    /// <summary>Chord voicings (MIDI) for the pad; the first note is the chord's root.</summary>
    public static readonly int[][] Chords =
    [
        [62, 66, 69, 73], // Dmaj7
        [59, 62, 66, 69], // Bm7
        [55, 59, 62, 66], // Gmaj7
        [57, 61, 64, 71], // Aadd9
        [55, 59, 62, 64], // Em7 over G
        [54, 57, 61, 64], // F#m7
        [57, 62, 64, 69], // Asus4
    ];

    /// <summary>Bass root (MIDI) for each chord.</summary>
    public static readonly int[] Roots = [38, 35, 43, 45, 40, 42, 45];

    /// <summary>Ladder positions (0-3 the chord, 4-7 the chord an octave up) for each arpeggio step.</summary>
    public static int[] Steps(ArpPattern pattern) => pattern switch
    {
        ArpPattern.Rise8 => [0, 1, 2, 3, 4, 3, 2, 1],
        ArpPattern.Wave16 => [0, 1, 2, 3, 4, 5, 6, 7, 6, 5, 4, 3, 2, 1, 2, 3],
        _ => [0, 2, 1, 3, 2, 4, 3, 5, 4, 6, 5, 7, 6, 4, 5, 3],
    };

    public static readonly BarPlan[] Bars = Build();

    private static BarPlan[] Build()
    {
        int[] verse = [0, 1, 2, 3, 0, 1, 2, 3];
        int[] bridge = [4, 2, 1, 3, 4, 2, 5, 6];
        int[] bells = [78, 0, 76, 0, 81, 0, 73, 0];
        var bars = new List<BarPlan>();
        for (int i = 0; i < 8; i++)
        {
            bars.Add(new BarPlan(verse[i], ArpPattern.Rise8, 0, false, false, false, false, 0, false));
        }

        for (int i = 0; i < 8; i++)
        {
            bars.Add(new BarPlan(verse[i], ArpPattern.Wave16, 0, true, true, false, true, 0, false));
        }

        for (int i = 0; i < 8; i++)
        {
            bars.Add(new BarPlan(bridge[i], ArpPattern.Broken16, 12, true, true, true, true, 0, false));
        }

        for (int i = 0; i < 8; i++)
        {
            bars.Add(new BarPlan(verse[i], ArpPattern.Rise8, 12, true, true, false, false, bells[i], i == 7));
        }

        return [.. bars];
    }
}
