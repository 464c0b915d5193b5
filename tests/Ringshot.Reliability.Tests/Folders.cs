using System.Text.Json;

namespace Ringshot.Reliability.Tests;

/// <summary>What the tests look at in a data folder and in a child's output.</summary>
internal static class Folders
{
    /// <summary>Every file under <paramref name="root"/> with its size and time of last write.</summary>
    public static List<string> Snapshot(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => $"{Path.GetRelativePath(root, f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}")
            .Order(StringComparer.Ordinal)
            .ToList();

    public static string[] TempFiles(string root) => Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories);

    /// <summary>True when the file is whole JSON (a torn write would not parse).</summary>
    public static bool IsWholeJson(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public static string[] Lines(string text, string containing) =>
        text.Split('\n').Where(l => l.Contains(containing, StringComparison.Ordinal)).ToArray();

    public static string? FirstError(string stderr) => stderr.Split('\n').FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal));
}
