namespace Ringshot.Engine.Raylib.Input;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Sees every left-button press and release the window system delivers, by putting our own GLFW mouse
/// button callback in front of raylib's. raylib only compares the button state before and after each poll,
/// so a click that goes down and up within one poll shows as neither; the hook queues both.
/// GLFW calls back only from inside its event poll, on the window thread.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static PointerEventQueue? _queue;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;

    /// <summary>Installs the hook on the open window, recording into <paramref name="queue"/>; false (nothing changed) when GLFW cannot be reached.</summary>
    public static bool TryInstall(PointerEventQueue queue, out string reason)
    {
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        if (!GlfwCallbacks.TryReplace(SetCallbackName, (IntPtr)ours, out var previous, out reason)) return false;
        _queue = queue;
        _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        return true;
    }

    // A static entry point has no delegate for the collector to take away.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // raylib keeps its own button state as before.
        if (_previous != null) _previous(window, button, action, mods);
        if (button != LeftButton || (action != Press && action != Release)) return;
        _queue?.Record(action == Press, RL.GetMousePosition());
    }
}
