namespace Ringshot.Engine;

/// <summary>What the backend knows about the renderer it draws with, and how hard the last frame worked.</summary>
public static class GraphicsDevice
{
    // Renderers that draw on the processor: each full-view pass costs them milliseconds.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "microsoft basic render", "gdi generic", "apple software"];

    /// <summary>The GL renderer string (for example "llvmpipe (LLVM 15.0.7, 256 bits)"); null without a window.</summary>
    public static string? RendererName { get; set; }

    /// <summary>True when <see cref="RendererName"/> names a renderer that draws on the processor.</summary>
    public static bool IsSoftware => IsSoftwareRenderer(RendererName);

    /// <summary>Milliseconds the last drawn frame worked before it waited for the frame rate; 0 without a window.</summary>
    public static double LastFrameWorkMilliseconds { get; set; }

    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    internal static void Reset()
    {
        RendererName = null;
        LastFrameWorkMilliseconds = 0;
    }
}
