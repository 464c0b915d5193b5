using System.Globalization;
using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Reliability.Tests;

/// <summary>
/// Seeded random input for a headless game: mostly presses on the buttons that are on show (so every
/// panel gets reached), with clicks and drags anywhere, the back key, other keys, the window losing
/// and regaining focus, pauses, and the clock jumping ahead by hours. Up to eight clicks and keys
/// land in one frame, as a quick hand and the window's event queue allow.
/// </summary>
public sealed class Monkey(ManualClock clock, int seed)
{
    private readonly Random _random = new(seed);
    private readonly Queue<string> _recent = new();
    private static readonly Key[] OtherKeys = [Key.Enter, Key.Space, Key.Backspace, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.F1, Key.A, Key.Q, Key.Digit1];

    private int _unsent;
    private int _batch = 1;

    /// <summary>The running game; replaced when the game is started again.</summary>
    public HeadlessHost? Host { get; set; }

    private HeadlessHost h => Host ?? throw new InvalidOperationException("no game is running");

    public int Inputs { get; private set; }
    public int Frames { get; private set; }

    /// <summary>The last inputs, newest last: what a failure report needs to replay the moment.</summary>
    public string Recent => string.Join("\n", _recent);

    /// <summary>Gives one input and lets the frames it takes run.</summary>
    public void Next()
    {
        int roll = _random.Next(100);
        string what = roll switch
        {
            < 55 => PressAButton(),
            < 75 => Click(RandomPoint()),
            < 84 => KeyPress(Key.Escape),
            < 93 => KeyPress(OtherKeys[_random.Next(OtherKeys.Length)]),
            < 96 => Drag(),
            < 97 => FocusAwayAndBack(),
            < 98 => ClockJump(),
            _ => Wait(_random.Next(1, 4)),
        };
        Inputs++;
        Remember(what);
        if (h.Backend.Pending == 0) return;
        if (++_unsent < _batch && roll < 93) return;
        h.Backend.Enqueue(InputRecord.NextFrame);
        while (h.Backend.Pending > 0) Frame();
        _unsent = 0;
        _batch = _random.Next(1, 9);
    }

    /// <summary>Runs frames without input (the game's own time passes).</summary>
    public void Frame()
    {
        h.Step();
        Frames++;
        clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
    }

    /// <summary>Presses a button that is on show and not covered; a panel full of buttons is not picked more often than one with a few.</summary>
    private string PressAButton()
    {
        var groups = GameObject.FindObjectsOfType<Button>()
            .Where(b => b.IsActiveAndEnabled && b.IsInteractable())
            .GroupBy(b => Root(b.Transform))
            .ToArray();
        for (int tries = 0; tries < 6 && groups.Length > 0; tries++)
        {
            var group = groups[_random.Next(groups.Length)].ToArray();
            var button = group[_random.Next(group.Length)];
            var at = RectTransformUtility.ScreenCenter(button.RectTransform);
            if (UiSystem.Raycast(at) is not { } hit || !hit.Transform.IsChildOf(button.Transform)) continue;
            Tap(at);
            return "button " + Path(button.Transform);
        }
        return Click(RandomPoint());
    }

    // The panel or card a button belongs to: the child of the scene root it sits under.
    private static Transform Root(Transform t)
    {
        while (t.Parent is { Parent: not null } p) t = p;
        return t;
    }

    // A quick click: pressed and released within one frame, as a fast hand does in the window.
    private void Tap(Vector2 p)
    {
        h.Backend.Enqueue(InputRecord.PressAt(p));
        h.Backend.Enqueue(InputRecord.ReleaseAt(p));
    }

    private string Click(Vector2 p)
    {
        Tap(p);
        return string.Create(CultureInfo.InvariantCulture, $"click {p.X:F0},{p.Y:F0}");
    }

    private string Drag()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        int steps = _random.Next(1, 3);
        h.Backend.Enqueue(InputRecord.PressAt(from));
        h.Backend.Enqueue(InputRecord.NextFrame);
        for (int i = 1; i <= steps; i++)
        {
            h.Backend.Enqueue(InputRecord.MoveTo(Vector2.Lerp(from, to, i / (float)steps)));
            h.Backend.Enqueue(InputRecord.NextFrame);
        }
        h.Backend.Enqueue(InputRecord.ReleaseAt(to));
        h.Backend.Enqueue(InputRecord.NextFrame);
        return string.Create(CultureInfo.InvariantCulture, $"drag {from.X:F0},{from.Y:F0} -> {to.X:F0},{to.Y:F0}");
    }

    private string KeyPress(Key key)
    {
        h.Backend.Enqueue(InputRecord.KeyPress(key));
        h.Backend.Enqueue(InputRecord.KeyRelease(key));
        return "key " + key;
    }

    private string FocusAwayAndBack()
    {
        h.Backend.SetFocus(false);
        int away = _random.Next(1, 3);
        for (int i = 0; i < away; i++) h.Backend.Enqueue(InputRecord.NextFrame);
        // Long enough away that a share counts as made.
        clock.Advance(TimeSpan.FromSeconds(_random.Next(0, 12)));
        h.Backend.SetFocus(true);
        return "focus away and back";
    }

    private string ClockJump()
    {
        var by = TimeSpan.FromMinutes(_random.Next(1, 60 * 30));
        clock.Advance(by);
        return "clock +" + by;
    }

    private string Wait(int frames)
    {
        for (int i = 0; i < frames; i++) h.Backend.Enqueue(InputRecord.NextFrame);
        return "wait " + frames.ToString(CultureInfo.InvariantCulture);
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height);

    private void Remember(string what)
    {
        _recent.Enqueue(Inputs.ToString(CultureInfo.InvariantCulture) + ": " + what);
        if (_recent.Count > 20) _recent.Dequeue();
    }

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
