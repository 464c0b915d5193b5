namespace Ringshot.Engine.Raylib.Input;

using System.Numerics;
using Raylib_cs;
using EngineInput = Ringshot.Engine.Input;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Reports raylib's mouse and keys to the engine: the left button is the one touch, its position in
/// game-view pixels (origin bottom left of the letterboxed view); keys by the engine's names.
/// </summary>
public sealed class InputMapper
{
    private readonly PointerEventQueue _buttons = new();
    private readonly KeyEventQueue _keys = new();
    private bool _hooked;
    private bool _keysHooked;

    /// <summary>Starts taking button and key events straight from GLFW once the window is open; without it, quick clicks and taps can be lost.</summary>
    public void Attach()
    {
        _hooked = GlfwMouseHook.TryInstall(_buttons, out var reason);
        if (_hooked) Log.Info($"mouse buttons come as events ({reason})");
        else Log.Info($"mouse buttons come as states once a frame, so a click within one frame is lost: {reason}");

        _keysHooked = GlfwKeyHook.TryInstall(_keys, out reason);
        if (_keysHooked) Log.Info($"keys come as events ({reason})");
        else Log.Info($"keys come as states once a frame, so a tap within one frame is lost: {reason}");
    }

    public void Poll(GameViewport view, float pixelScale)
    {
        var mouse = RL.GetMousePosition() * pixelScale;
        var p = view.WindowToView(mouse);
        if (_hooked)
        {
            // Every press and release since the last frame, in order, where each happened.
            if (_buttons.Count == 0) EngineInput.Feed.PointerMove(p);
            else _buttons.FeedTo((view, pixelScale), static (s, at) => s.view.WindowToView(at * s.pixelScale));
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

        if (_keysHooked)
        {
            _keys.FeedTo();
            return;
        }
        // A tap can press and release within one frame; states show it as neither.
        foreach (var (key, raylib) in KeyCodes.All)
        {
            if (RL.IsKeyPressed(raylib)) EngineInput.Feed.KeyPress(key);
            if (RL.IsKeyReleased(raylib)) EngineInput.Feed.KeyRelease(key);
        }
    }
}
