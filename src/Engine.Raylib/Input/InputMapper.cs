namespace Ringshot.Engine.Raylib.Input;

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineInput = Ringshot.Engine.Input;

/// <summary>
/// Reports raylib's mouse and keys to the engine: the left button is the one touch, its position in
/// game-view pixels (origin bottom left of the letterboxed view); keys by the engine's names.
/// </summary>
public sealed class InputMapper
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    private readonly PointerEventQueue _buttons = new();
    private bool _hooked;

    /// <summary>Starts taking button events straight from GLFW once the window is open; without it, quick clicks can be lost.</summary>
    public void Attach()
    {
        _hooked = GlfwMouseHook.TryInstall(_buttons, out var reason);
        if (_hooked) Log.Info($"mouse buttons come as events ({reason})");
        else Log.Info($"mouse buttons come as states once a frame, so a click within one frame is lost: {reason}");
    }

    public void Poll(GameViewport view, float pixelScale)
    {
        var mouse = RL.GetMousePosition() * pixelScale;
        var p = view.WindowToView(mouse);
        if (_hooked)
        {
            // Every press and release since the last frame, in order, where each happened.
            if (_buttons.Count == 0) EngineInput.Feed.PointerMove(p);
            else _buttons.FeedTo(at => view.WindowToView(at * pixelScale));
        }
        else
        {
            // A click can press and release within one frame; states show it as neither.
            bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
            bool released = RL.IsMouseButtonReleased(MouseButton.Left);
            if (pressed) EngineInput.Feed.PointerPress(p);
            if (released) EngineInput.Feed.PointerRelease(p);
            if (!pressed && !released) EngineInput.Feed.PointerMove(p);
        }

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) EngineInput.Feed.Scroll(wheel);

        foreach (var (key, raylib) in Keys)
        {
            if (RL.IsKeyPressed(raylib)) EngineInput.Feed.KeyPress(key);
            if (RL.IsKeyReleased(raylib)) EngineInput.Feed.KeyRelease(key);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return [.. list];
    }
}
