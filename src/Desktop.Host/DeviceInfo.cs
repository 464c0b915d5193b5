using System.Globalization;

namespace Ringshot.Desktop.Host;

/// <summary>What the machine offers, for choosing the render quality of a new profile.</summary>
public static class DeviceInfo
{
    /// <summary>A processor above 2000 MHz and at least 4096 MB of memory.</summary>
    public static bool IsCapable() => ProcessorMHz() > 2000 && MemoryMB() >= 4096;

    public static long MemoryMB() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>The fastest core's clock in MHz, or 0 when the system does not say.</summary>
    public static double ProcessorMHz()
    {
        double best = 0;
        try
        {
            foreach (var cpu in Directory.EnumerateDirectories("/sys/devices/system/cpu", "cpu*"))
            {
                var max = Path.Combine(cpu, "cpufreq", "cpuinfo_max_freq");
                if (File.Exists(max) && double.TryParse(File.ReadAllText(max).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var khz))
                    best = Math.Max(best, khz / 1000.0);
            }
            if (best > 0) return best;
            if (!File.Exists("/proc/cpuinfo")) return 0;
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
                var colon = line.IndexOf(':');
                if (colon > 0 && double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                    best = Math.Max(best, mhz);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return best;
    }
}
