using System.Runtime.InteropServices;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>
/// GL functions rlgl does not wrap, called through the pointers raylib's own loader filled in when the
/// window opened (exported as "glad_gl..." variables), so they reach the same context raylib draws with.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public const int Texture2D = 0x0DE1;
    public const int Rgba = 0x1908;
    public const int UnsignedByte = 0x1401;

    private static nint _texSubImage2D;

    /// <summary>True once the window's context has given the entry points.</summary>
    public static bool Available => Load();

    /// <summary>glTexSubImage2D into the texture bound to the target's binding point.</summary>
    public static void TexSubImage2D(int target, int width, int height, int format, int type, void* pixels)
    {
        if (!Load()) throw new InvalidOperationException("glTexSubImage2D is not loaded");
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)_texSubImage2D)(target, 0, 0, 0, width, height, format, type, pixels);
    }

    private static bool Load()
    {
        if (_texSubImage2D != 0) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(GlEntryPoints).Assembly, null, out var raylib)) return false;
        _texSubImage2D = Read(raylib, "glad_glTexSubImage2D");
        return _texSubImage2D != 0;
    }

    // Each export is a variable holding the function's address, zero until the context is made.
    private static nint Read(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;
}
