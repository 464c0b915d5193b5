/*
 * Notes are mixed at frame offsets into dry left and right buses and into mono room and echo
 * sends. Pad, Pluck, Bass and Bell take a note from their cache, rendering it on a miss, while
 * Drum uses pieces rendered by the constructor; apart from Pad they mix through Place. Master then
 * adds the echo and the reverb to the dry buses, interleaves them and sets the level. It changes
 * the dry buses in place, so call it once, after the last note. The kit, pads and bells share one
 * random generator, so the order of first uses is part of the result.
 */
using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sound;

/// <summary>
/// The stereo loop being mixed: left and right buses plus echo and room sends, with a cache of rendered
/// notes so each distinct note is synthesised only once.
/// </summary>
internal sealed class Song
{
    // Enough lead-in for the room and the echo to reach their steady state before the loop is rendered.
    private const double RoomPrimeSeconds = 4.0;
    private const double EchoPrimeSeconds = 8.0;

    private readonly LoopBus _left;
    private readonly LoopBus _right;
    private readonly LoopBus _roomSend;
    private readonly LoopBus _echoSend;
    /// <summary>
    /// The gate is in the key because it shapes the rendered audio; gain and position are not, as
    /// they are applied when the note is mixed.
    /// </summary>
    private readonly Dictionary<(int Chord, int Gate), (float[] Left, float[] Right)> _pads = [];
    private readonly Dictionary<int, float[]> _plucks = [];
    private readonly Dictionary<(int Midi, int Gate), float[]> _basses = [];
    private readonly Dictionary<int, float[]> _bells = [];
    private readonly Dictionary<Kit, float[]> _kit = [];

    public Song(int frames, SynthRandom random)
    {
        _left = new LoopBus(frames);
        _right = new LoopBus(frames);
        _roomSend = new LoopBus(frames);
        _echoSend = new LoopBus(frames);
        Random = random;
        // Drum relies on an entry for the full enum, so a new Kit member needs a line here.
        // Reordering these lines changes which random numbers a voice receives.
        _kit[Kit.Kick] = MusicVoices.Kick(random);
        _kit[Kit.Hat] = MusicVoices.Hat(random, open: false);
        _kit[Kit.OpenHat] = MusicVoices.Hat(random, open: true);
        _kit[Kit.Snare] = MusicVoices.Snare(random);
        _kit[Kit.Shaker] = MusicVoices.Shaker(random);
    }

    public enum Kit
    {
        Kick,
        Hat,
        OpenHat,
        Snare,
        Shaker,
    }

    public SynthRandom Random { get; }

    public void Pad(int chord, int gate, int at, float gain)
    {
        if (!_pads.TryGetValue((chord, gate), out var pad))
        {
            pad = MusicVoices.Pad(ArmorScore.Chords[chord], gate, Random);
            _pads[(chord, gate)] = pad;
        }

        _left.Add(pad.Left, at, gain);
        _right.Add(pad.Right, at, gain);
        // Both sides go into one mono send, so a sample equal in left and right arrives at 0.35 +
        // 0.35 = 0.7 of the gain.
        _roomSend.Add(pad.Left, at, gain * 0.35f);
        _roomSend.Add(pad.Right, at, gain * 0.35f);
    }

    public void Pluck(int midi, int at, float gain, float pan)
    {
        if (!_plucks.TryGetValue(midi, out float[]? note))
        {
            note = MusicVoices.Pluck(Audio.MidiToHz(midi));
            _plucks[midi] = note;
        }

        Place(note, at, gain, pan, room: 0.35f, echo: 0.4f);
    }

    public void Bass(int midi, int gate, int at, float gain)
    {
        if (!_basses.TryGetValue((midi, gate), out float[]? note))
        {
            note = MusicVoices.Bass(Audio.MidiToHz(midi), gate);
            _basses[(midi, gate)] = note;
        }

        // Zero sends keep the bass dry, and pan 0 puts it in both sides at the full gain.
        Place(note, at, gain, 0f, room: 0f, echo: 0f);
    }

    public void Bell(int midi, int at, float gain)
    {
        if (!_bells.TryGetValue(midi, out float[]? note))
        {
            note = MusicVoices.Bell(Audio.MidiToHz(midi), Random);
            _bells[midi] = note;
        }

        Place(note, at, gain, 0.2f, room: 0.6f, echo: 0.35f);
    }

    public void Drum(Kit piece, int at, float gain, float pan)
    {
        float room = piece == Kit.Snare ? 0.25f : piece == Kit.Kick ? 0f : 0.1f;
        Place(_kit[piece], at, gain, pan, room, echo: 0f);
    }

    /// <summary>Runs echo and room over the loop, removes DC and sets the peak; returns the stereo clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SynthClip Master(string name, double peakDb)
    {
        var echo = new StereoDelay(EchoFrames, 0.35, 3500);
        // The end of the send is what would still be echoing when the loop comes round, so feeding
        // it first lets the start of the clip carry the echoes of its own end.
        echo.Prime(_echoSend.Tail(Audio.Frames(EchoPrimeSeconds)));
        echo.Process(_echoSend.Samples, _left.Samples, _right.Samples, 0.6f);

        var room = new Reverb(1.0, 0.84, 0.35);
        // The room reads only its own send, not the buses the echo was just added to, so echoes
        // are not reverberated.
        room.Prime(_roomSend.Tail(Audio.Frames(RoomPrimeSeconds)));
        room.Process(_roomSend.Samples, _left.Samples, _right.Samples, 1.0f);

        // Taking the mean out (rather than high-passing) keeps the loop seam exact.
        RemoveMean(_left.Samples);
        RemoveMean(_right.Samples);

        float[] left = _left.Samples;
        float[] right = _right.Samples;
        var samples = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            samples[2 * i] = left[i];
            samples[(2 * i) + 1] = right[i];
        }

        // The first pass gives the limiter a known peak to work against, whatever the mix level
        // was; the last sets the requested peak after limiting has altered it.
        Mastering.Normalise(samples, 0.0);
        Mastering.SoftLimit(samples, 0.8f);
        Mastering.Normalise(samples, peakDb);
        return new SynthClip(name, Audio.SampleRate, 2, samples, loop: true);
    }

    // A dotted eighth at the music's tempo.
    private static int EchoFrames => (int)Math.Round(Audio.SampleRate * 60.0 / ArmorScore.Bpm * 0.75);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveMean(float[] samples)
    {
        // Summing in double keeps small samples from being rounded away as the total grows over a
        // long loop.
        double sum = 0.0;
        foreach (float s in samples)
        {
            sum += s;
        }

        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    private void Place(float[] note, int at, float gain, float pan, float room, float echo)
    {
        // Equal-power pan: the level stays steady as a note moves across.
        double angle = (pan + 1.0) * Math.PI / 4.0;
        // The factor √2 makes the centre unity: pan 0 gives cos 45° · √2 = 1 on both sides, while
        // pan -1 gives 1.414 left and 0 right. The sends below ignore the pan.
        float toLeft = (float)(Math.Cos(angle) * Math.Sqrt(2.0)) * gain;
        float toRight = (float)(Math.Sin(angle) * Math.Sqrt(2.0)) * gain;
        _left.Add(note, at, toLeft);
        _right.Add(note, at, toRight);
        _roomSend.Add(note, at, gain * room);
        _echoSend.Add(note, at, gain * echo);
    }
}
