namespace Ringshot.Engine.Raylib.Window;

/// <summary>
/// Whether the window about to open will be drawn by Mesa on the processor. raylib keeps the multisampling
/// wish of the first window for any later one, so the choice has to be made before the driver can be asked.
/// </summary>
public static class SoftwareRendererGuess
{
    /// <summary>True when Mesa is told to draw in software, or Linux has no GPU device node to draw with.</summary>
    public static bool Likely(Func<string, string?> environment, Func<string, bool> directoryExists)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var always = environment("LIBGL_ALWAYS_SOFTWARE");
        if (always is "1" or "true" or "yes") return true;
        if (environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        // Without /dev/dri (and without NVIDIA's own device nodes) only a software renderer can draw.
        return !directoryExists("/dev/dri") && !File.Exists("/dev/nvidia0");
    }

    public static bool Likely() => Likely(Environment.GetEnvironmentVariable, Directory.Exists);
}
