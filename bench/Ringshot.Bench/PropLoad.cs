using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Play;
using Ringshot.Game.Progress;

namespace Ringshot.Bench;

/// <summary>
/// Props on the play-field fixture: after each ring rebuild a cube starts across the field (its hit box
/// off, so it crosses the whole way while the balls fly) and a replace flies to a ring and sweeps it whole.
/// </summary>
public sealed class PropLoad
{
    public const int CubeAt = 20;
    public const int ReplaceAt = 60;

    private readonly GamePropCube _cube;
    private readonly GameProp_Replace _replace;
    private int _kind;

    public PropLoad()
    {
        _cube = (GamePropCube)NewCircleControl.instance.propcube!;
        foreach (var c in _cube.allcube)
            if (c?.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        _replace = new GameObject("prop_replace").AddComponent<GameProp_Replace>();
    }

    /// <summary>Frames with a cube crossing, and with a replace flying or sweeping.</summary>
    public int CubeFrames { get; private set; }
    public int ReplaceFrames { get; private set; }

    private (bool Replacing, bool Flying, bool Sweeping) _state;

    // What the replace is doing now: held, its glow in flight, its sweep running.
    private static (bool Replacing, bool Flying, bool Sweeping) State()
    {
        var control = NewCircleControl.instance;
        bool sweeping = false;
        foreach (var e in control.effect_replace) sweeping |= e is { ActiveSelf: true };
        return (control.IsReplace, GameObject.FindObjectOfType<MoveToTranform>() is not null, sweeping);
    }

    /// <summary>
    /// After a step: true when a replace moved on during it (the glow arrived, the sweep began or ended,
    /// the ring turned whole), a frame of its own like a rebuild.
    /// </summary>
    public bool Changed()
    {
        var now = State();
        bool changed = now != _state;
        // The whole ring opens over half a second, building its pieces as a rebuilt ring does.
        if (_state.Replacing && !now.Replacing) _opening = OpeningFrames;
        _state = now;
        return changed || _opening-- > 0;
    }

    private const int OpeningFrames = 30;
    private int _opening;

    /// <summary>Starts a cube or a replace on their frames; true on such a start frame.</summary>
    public bool Prepare(int frame)
    {
        int at = (frame % PlayFieldFixture.RefillEvery + PlayFieldFixture.RefillEvery) % PlayFieldFixture.RefillEvery;
        if (frame >= 0 && _cube.Current is { ActiveSelf: true } c && MathF.Abs(c.Transform.LocalPosition.X) < _cube.pos_to.X) CubeFrames++;
        if (frame >= 0 && _state.Replacing) ReplaceFrames++;
        if (at == CubeAt)
        {
            _cube.SetCubeByType((CubePropType)(_kind++ % 3));
            return true;
        }
        if (at != ReplaceAt) return false;
        _replace.UseProp(null);
        return true;
    }
}
