using System.Runtime.InteropServices;

namespace Ringshot.Engine.Raylib.Diagnostics;

/// <summary>Asks the GL driver what it actually gave us; raylib only reports what it asked for.</summary>
public static unsafe class GlProbe
{
    private const int Samples = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GetIntegerv(int name, int* value);

    /// <summary>Samples per pixel of the bound framebuffer, or null where the query is not available.</summary>
    public static int? SampleCount()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            int value = 0;
            GetIntegerv(Samples, &value);
            return value;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }
}
