/*
 * Checks two ways to tell that drawing happens on the processor: a guess from environment
 * variables and device paths, and a test of the renderer's name.
 */
using Ringshot.Engine.Raylib.Window;

namespace Ringshot.Engine.Tests;

public class SoftwareRendererTests
{
    [Theory]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "1", true, true)]
    [InlineData("GALLIUM_DRIVER", "llvmpipe", true, true)]
    [InlineData("GALLIUM_DRIVER", "iris", true, false)]
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)]
    public void Linux_draws_in_software_when_Mesa_is_told_to_or_has_no_GPU_device(string? variable, string? value, bool hasDri, bool expected)
    {
        if (!OperatingSystem.IsLinux() || File.Exists("/dev/nvidia0")) return;
        // Both lookups are passed in, so each row supplies its own variable and /dev/dri whatever
        // the machine has.
        bool guess = SoftwareRendererGuess.Likely(name => name == variable ? value : null, path => hasDri && path == "/dev/dri");
        Assert.Equal(expected, guess);
    }

    /// <summary>
    /// The Radeon row also contains "LLVM", so that word alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Renderer_names_that_draw_on_the_processor_are_known(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDevice.IsSoftwareRenderer(renderer));
}
