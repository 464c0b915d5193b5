using System.Diagnostics;

namespace Ringshot.Reliability.Tests;

/// <summary>
/// A real file system of a few kilobytes (a tmpfs mount), to fill up or make read-only. Mounting
/// needs root on Linux; where it cannot be done the tests that need it are skipped with the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Missing = new(Probe);

    public SmallDisk(int kilobytes)
    {
        Folder = Directory.CreateTempSubdirectory("ringshot-disk-").FullName;
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Folder);
    }

    /// <summary>Why no small disk can be made here, or null when it can.</summary>
    public static string? Unavailable => Missing.Value;

    public string Folder { get; }

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public void Fill()
    {
        using var fs = new FileStream(Path.Combine(Folder, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[1024];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Path.Combine(Folder, "filler"));

    /// <summary>Remounts read-only: writes fail even for root.</summary>
    public void MakeReadOnly() => Mount("-o", "remount,ro", Folder);

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static void Mount(params string[] args)
    {
        if (Run("mount", args) is { } error) throw new InvalidOperationException($"mount {string.Join(' ', args)} failed: {error}");
    }

    private static string? Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : err.Trim();
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return ex.Message;
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "small disks are tmpfs mounts, which need Linux";
        if (Environment.UserName != "root") return "mounting a tmpfs needs root";
        try
        {
            using var disk = new SmallDisk(16);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            return ex.Message;
        }
    }
}

/// <summary>A test that needs a small real disk; skipped, with the reason, where none can be mounted.</summary>
internal sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = "No small disk: " + why;
    }
}
