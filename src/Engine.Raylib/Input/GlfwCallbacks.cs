namespace Ringshot.Engine.Raylib.Input;

using RL = Raylib_cs.Raylib;

/// <summary>Puts our own callback into one of GLFW's per-window callback slots, found through raylib's symbol table.</summary>
internal static unsafe class GlfwCallbacks
{
    /// <summary>
    /// Installs <paramref name="callback"/> with the named GLFW setter on the open window and hands back the
    /// callback it replaced (raylib's), to be called on; false (nothing changed) when GLFW cannot be reached.
    /// </summary>
    public static bool TryReplace(string setterName, IntPtr callback, out IntPtr previous, out string reason)
    {
        previous = IntPtr.Zero;
        var window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            reason = "the window has no GLFW handle";
            return false;
        }
        if (RaylibNativeSymbols.Resolve([setterName], out reason) is not { } symbols) return false;

        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)symbols[setterName];
        previous = set(window, callback);
        return true;
    }
}
