using System.Runtime.InteropServices;

namespace Ringshot.Engine.Raylib.Window;

/// <summary>
/// Mesa's software rasteriser starts a thread for every processor, and each frame waits until every one of
/// them has had its turn on a processor. On a busy machine that last turn is what makes a frame late: with
/// a few threads the portrait view draws about as fast when the machine is quiet and far more frames are on
/// time while it builds. The count is read once, when the window's context is made.
/// </summary>
public static partial class SoftwareRasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most threads the rasteriser is given unless the player asks for another count.</summary>
    public const int Most = 6;

    /// <summary>The count to give the rasteriser, or null to leave it to the driver (or to the player's own setting).</summary>
    public static int? Choose(string? asked, int processors) =>
        string.IsNullOrWhiteSpace(asked) ? Math.Clamp(processors, 1, Most) : null;

    /// <summary>Gives a software renderer on Linux its thread count; call before the window opens.</summary>
    public static void Apply(bool software)
    {
        if (!software || !OperatingSystem.IsLinux()) return;
        if (Choose(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount) is not int threads) return;
        try
        {
            // The driver reads the C library's environment, which the runtime's own copy does not reach.
            if (SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 1) != 0) return;
            Log.Info($"the software renderer draws with {threads} threads ({Variable})");
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
