using System.Numerics;

namespace Ringshot.Engine;

/// <summary>
/// This frame's pointer and keys. The pointer is in game-view pixels with the origin at the bottom
/// left (y up); a pressed mouse button counts as one touch. The backend fills it at the start of
/// each frame.
/// </summary>
public static class Input
{
    private static readonly bool[] KeysHeld = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] KeysDown = new bool[KeysHeld.Length];
    private static readonly bool[] KeysUp = new bool[KeysHeld.Length];

    public static Vector2 PointerPosition { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }
    public static Vector2 ScrollDelta { get; private set; }

    /// <summary>Fingers on the screen: 1 while the pointer is held, else 0.</summary>
    public static int TouchCount => PointerHeld ? 1 : 0;

    public static bool GetKey(Key key) => KeysHeld[(int)key];
    public static bool GetKeyDown(Key key) => KeysDown[(int)key];
    public static bool GetKeyUp(Key key) => KeysUp[(int)key];

    /// <summary>The phone's back key: Escape on the desktop.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Clears the one-frame edges; called before the backend reports this frame's events.</summary>
    internal static void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = Vector2.Zero;
        Array.Clear(KeysDown);
        Array.Clear(KeysUp);
    }

    internal static void Reset()
    {
        BeginFrame();
        Array.Clear(KeysHeld);
        PointerHeld = false;
        PointerPosition = Vector2.Zero;
    }

    /// <summary>Reports what the backend saw; the host's input sink forwards here.</summary>
    public static class Feed
    {
        public static void PointerMove(Vector2 position) => PointerPosition = position;

        public static void PointerPress(Vector2 position)
        {
            PointerPosition = position;
            if (!PointerHeld) PointerDown = true;
            PointerHeld = true;
        }

        public static void PointerRelease(Vector2 position)
        {
            PointerPosition = position;
            if (PointerHeld) PointerUp = true;
            PointerHeld = false;
        }

        public static void Scroll(Vector2 delta) => ScrollDelta += delta;

        public static void KeyPress(Key key)
        {
            if (!KeysHeld[(int)key]) KeysDown[(int)key] = true;
            KeysHeld[(int)key] = true;
        }

        public static void KeyRelease(Key key)
        {
            if (KeysHeld[(int)key]) KeysUp[(int)key] = true;
            KeysHeld[(int)key] = false;
        }
    }
}
