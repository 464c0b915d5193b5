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

    // GL 1.1 entry points are exported by the system's GL library itself on every desktop.
    private static nint Export(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return 0;
        return NativeLibrary.TryGetExport(handle, name, out var address) ? address : 0;
    }
}
