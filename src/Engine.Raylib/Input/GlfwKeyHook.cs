namespace Ringshot.Engine.Raylib.Input;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Sees every key press and release the window system delivers, by putting our own GLFW key callback in
/// front of raylib's. raylib only compares key states before and after each poll, so a tap that goes down
/// and up within one poll shows as neither; the hook queues both. Repeats of a held key are left out.
/// GLFW calls back only from inside its event poll, on the window thread.
/// </summary>
internal static unsafe class GlfwKeyHook
{
    private const string SetCallbackName = "glfwSetKeyCallback";
    private const int Release = 0;
    private const int Press = 1;
    // raylib saves a screenshot of its own into the working folder when it sees F12; ours goes to the data folder.
    private const int F12 = 301;

    private static KeyEventQueue? _queue;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _previous;

    /// <summary>Installs the hook on the open window, recording into <paramref name="queue"/>; false (nothing changed) when GLFW cannot be reached.</summary>
    public static bool TryInstall(KeyEventQueue queue, out string reason)
    {
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> ours = &OnKey;
        if (!GlfwCallbacks.TryReplace(SetCallbackName, (IntPtr)ours, out var previous, out reason)) return false;
        _queue = queue;
        _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)previous;
        return true;
    }

    // A static entry point has no delegate for the collector to take away.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // raylib keeps its own key state (and its queue of pressed keys) as before, F12 aside.
        if (_previous != null && key != F12) _previous(window, key, scancode, action, mods);
        if (action != Press && action != Release) return;
        _queue?.Record(KeyCodes.FromCode(key), action == Press);
    }
}
