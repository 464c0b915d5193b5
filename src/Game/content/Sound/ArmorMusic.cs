/*
 * Walks the score bar by bar, converts each bar index to a frame offset, and queues pad, arpeggio,
 * bass, drums and bell on one Song, which Master then turns into the clip. Positions inside a bar
 * are counted in sixteenths and scaled by a single frame length. Arpeggio, hats and shaker all
 * draw from song.Random, so adding, removing or reordering those draws changes the level of later
 * notes. A Breath bar thins each part by its own rule.
 */
namespace Ringshot.Game.Content.Sound;

/// <summary>
/// Renders "Armor" from <see cref="ArmorScore"/>: every note is drawn once per distinct pitch and length,
/// then copied onto looping buses, so the cost is mostly adds; echo and room run last, primed so their
/// tails wrap across the loop point.
/// </summary>
internal static class ArmorMusic
{
    public const string Name = "Armor";

    private const int SixteenthsPerBar = 16;
    private const double PeakDb = -6.0;

    // (position in sixteenths, semitones above the root, length in sixteenths)
    private static readonly (int At, int Offset, int Length)[] BassGroove =
        [(0, 0, 5), (6, 0, 2), (8, 12, 2), (10, 0, 3), (14, 7, 2)];

    private static readonly (int At, int Offset, int Length)[] BassHalves = [(0, 0, 7), (8, 0, 7)];

    public static SynthClip Make()
    {
        // Rounded once to whole frames, so bars cannot drift apart: 44100 * 60 / 100 / 4 = 6615
        // frames, or 105840 per bar.
        int sixteenth = (int)Math.Round(Audio.SampleRate * 60.0 / ArmorScore.Bpm / 4.0);
        int barFrames = sixteenth * SixteenthsPerBar;
        int frames = barFrames * ArmorScore.Bars.Length;
        var song = new Song(frames, SynthRandom.FromName(Name));

        for (int b = 0; b < ArmorScore.Bars.Length; b++)
        {
            BarPlan bar = ArmorScore.Bars[b];
            int at = b * barFrames;
            int[] chord = ArmorScore.Chords[bar.Chord];
            int root = ArmorScore.Roots[bar.Chord];

            int padGate = bar.Breath ? sixteenth * 12 : barFrames;
            song.Pad(bar.Chord, padGate, at, 0.055f);

            PlaceArpeggio(song, bar, chord, at, sixteenth);

            var groove = bar.BassEighths && !bar.Breath ? BassGroove : BassHalves;
            foreach ((int pos, int offset, int length) in groove)
            {
                // A breath bar uses BassHalves, and this drops its second note.
                if (bar.Breath && pos > 0)
                {
                    continue;
                }

                // The gate closes a quarter sixteenth early, which separates touching notes such
                // as those at 8 and 10.
                song.Bass(root + offset, length * sixteenth - (sixteenth / 4), at + (pos * sixteenth),
                    pos == 0 ? 0.32f : 0.24f);
            }

            PlaceDrums(song, bar, at, sixteenth);

            if (bar.BellMidi > 0)
            {
                song.Bell(bar.BellMidi, at, 0.16f);
            }
        }

        return song.Master(Name, PeakDb);
    }

    private static void PlaceArpeggio(Song song, BarPlan bar, int[] chord, int at, int sixteenth)
    {
        int[] steps = ArmorScore.Steps(bar.Arp);
        // The step count must divide 16 evenly: 8 steps give a stride of 2, 16 give 1.
        int stride = SixteenthsPerBar / steps.Length;
        int count = bar.Breath ? steps.Length / 2 : steps.Length;
        for (int s = 0; s < count; s++)
        {
            int rung = steps[s];
            // Rungs 4-7 reuse the chord an octave up, and ArpOctave is in semitones: rung 5 of
            // chord 0 with ArpOctave 12 gives 66 + 12 + 12 = 90.
            int midi = chord[rung % 4] + (12 * (rung / 4)) + bar.ArpOctave;
            int pos = s * stride;
            float accent = pos % 4 == 0 ? 1.0f : 0.72f;
            float velocity = accent * (float)song.Random.Range(0.85, 1.0) * (stride == 1 ? 0.24f : 0.3f);
            float pan = s % 2 == 0 ? -0.45f : 0.45f;
            song.Pluck(midi, at + (pos * sixteenth), velocity, pan);
        }
    }

    private static void PlaceDrums(Song song, BarPlan bar, int at, int sixteenth)
    {
        song.Drum(Song.Kit.Kick, at, 0.45f, 0f);
        if (bar.KickOnThree && !bar.Breath)
        {
            song.Drum(Song.Kit.Kick, at + (8 * sixteenth), 0.42f, 0f);
        }

        // Hats fall on 2, 6, 10 and 14; a breath bar keeps the first two.
        for (int pos = 2; pos < SixteenthsPerBar; pos += 4)
        {
            if (bar.Breath && pos > 6)
            {
                break;
            }

            bool open = bar.KickOnThree && pos == 14;
            song.Drum(open ? Song.Kit.OpenHat : Song.Kit.Hat, at + (pos * sixteenth),
                (float)song.Random.Range(0.1, 0.13), 0.25f);
        }

        if (bar.Snare)
        {
            song.Drum(Song.Kit.Snare, at + (4 * sixteenth), 0.2f, 0f);
            song.Drum(Song.Kit.Snare, at + (12 * sixteenth), 0.2f, 0f);
        }

        if (bar.Shaker)
        {
            for (int pos = 0; pos < SixteenthsPerBar; pos++)
            {
                float level = pos % 2 == 1 ? 0.045f : 0.025f;
                song.Drum(Song.Kit.Shaker, at + (pos * sixteenth), level * (float)song.Random.Range(0.7, 1.0), -0.3f);
            }
        }
    }
}
