using System.Runtime.InteropServices;

namespace Ringshot.Engine.Raylib.Diagnostics;

/// <summary>Asks the GL driver what it actually gave us; raylib only reports what it asked for.</summary>
public static unsafe class GlProbe
{
    private const int Samples = 0x80A9;
    private const int Renderer = 0x1F01;

    private static readonly Lazy<nint> GetIntegervAddress = new(() => Export("glGetIntegerv"));
    private static readonly Lazy<nint> GetStringAddress = new(() => Export("glGetString"));
    private static readonly Lazy<nint> FinishAddress = new(() => Export("glFinish"));
    private static readonly Lazy<nint> ClearAddress = new(() => Export("glClear"));
    private static readonly Lazy<nint> BlitAddress = new(() => Export("glBlitFramebuffer"));

    /// <summary>Samples per pixel of the bound framebuffer, or null where the query is not available.</summary>
    public static int? SampleCount()
    {
        var address = GetIntegervAddress.Value;
        if (address == 0) return null;
        int value = 0;
        ((delegate* unmanaged<int, int*, void>)address)(Samples, &value);
        return value;
    }

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be asked.</summary>
    public static string? RendererName()
    {
        var address = GetStringAddress.Value;
        if (address == 0) return null;
        var text = ((delegate* unmanaged<int, byte*>)address)(Renderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Waits until the driver has drawn everything asked of it so far.</summary>
    public static void Finish()
    {
        var address = FinishAddress.Value;
        if (address != 0) ((delegate* unmanaged<void>)address)();
    }

    /// <summary>Clears only the depth buffer (within the scissor); false where glClear cannot be reached.</summary>
    public static bool ClearDepth()
    {
        var address = ClearAddress.Value;
        if (address == 0) return false;
        ((delegate* unmanaged<uint, void>)address)(0x00000100);
        return true;
    }

    /// <summary>
    /// Copies a rectangle of colour between the bound read and draw framebuffers, scaled with linear
    /// filtering; false where the entry point cannot be reached.
    /// </summary>
    public static bool BlitLinear(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1)
    {
        var address = BlitAddress.Value;
        if (address == 0) return false;
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)address)(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, 0x00004000, 0x2601);
        return true;
    }

    // GL 1.1 entry points are exported by the system's GL library itself on every desktop.
    internal static nint Export(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return 0;
        return NativeLibrary.TryGetExport(handle, name, out var address) ? address : 0;
    }
}
