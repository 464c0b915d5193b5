/*
 * Picks one installed font file each for Latin, bold Latin and Chinese text, giving null when
 * neither fontconfig nor the folders hold one. Each lookup asks fc-match through Run, which turns
 * a missing tool or a failed exit into null, so the folder search follows by null fallback. A
 * Chinese match must also pass CoversChinese before it counts. Nothing is cached: a repeated call
 * starts the processes again.
 */
using System.Diagnostics;

namespace Ringshot.Engine.Raylib.Text;

/// <summary>A font file on disk; <see cref="FaceIndex"/> picks the face inside a collection (.ttc).</summary>
public sealed record FontFile(string Path, int FaceIndex);

/// <summary>Finds system fonts: fontconfig first, then the usual font folders by well-known file names.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: FromFolders takes the first name found in any folder, so an earlier
    /// entry beats a later one wherever the two are installed.
    /// </summary>
    private static readonly string[] LatinNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Ubuntu-R.ttf",
        "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc",
    ];

    private static readonly string[] LatinBoldNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Ubuntu-B.ttf",
        "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf",
    ];

    private static readonly string[] CjkNames =
    [
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf",
        "SourceHanSansSC-Regular.otf", "wqy-microhei.ttc", "wqy-zenhei.ttc", "DroidSansFallbackFull.ttf",
        "msyh.ttc", "simhei.ttf", "PingFang.ttc", "Hiragino Sans GB.ttc",
    ];

    public static FontFile? Latin() => FromFontconfig("sans-serif:lang=en") ?? FromFolders(LatinNames);

    public static FontFile? LatinBold() => FromFontconfig("sans-serif:lang=en:weight=bold") ?? FromFolders(LatinBoldNames);

    /// <summary>
    /// A match that fails the coverage check is dropped just like no match, so a Latin-only answer
    /// from fontconfig still leads to the folder search.
    /// </summary>
    public static FontFile? Cjk() => FromFontconfig("sans-serif:lang=zh-cn") is { } match && CoversChinese(match)
        ? match
        : FromFolders(CjkNames);

    private static bool CoversChinese(FontFile file)
    {
        // fontconfig answers with its best match even when nothing covers the language; trust known names
        // or ask fontconfig whether the chosen file declares zh-cn.
        var name = Path.GetFileName(file.Path);
        if (CjkNames.Contains(name, StringComparer.OrdinalIgnoreCase))
        {
            return true;
        }

        // The face index is passed because the faces of one collection can declare different
        // languages. The quotes keep a path with spaces in one argument.
        var langs = Run("fc-query", $"-f \"%{{lang}}\" -i {file.FaceIndex} \"{file.Path}\"");
        return langs is not null && langs.Contains("zh-cn", StringComparison.Ordinal);
    }

    private static FontFile? FromFontconfig(string pattern)
    {
        var output = Run("fc-match", $"-f \"%{{file}}|%{{index}}\" \"{pattern}\"");
        if (string.IsNullOrWhiteSpace(output))
        {
            return null;
        }

        var parts = output.Trim().Split('|');
        if (parts.Length < 1 || !File.Exists(parts[0]))
        {
            return null;
        }

        // Output such as "/fonts/a.ttc|2" gives face 2; a missing or unparsable index falls back
        // to face 0.
        var index = parts.Length > 1 && int.TryParse(parts[1], out var i) ? i : 0;
        return new FontFile(parts[0], index);
    }

    private static FontFile? FromFolders(IEnumerable<string> names)
    {
        var folders = new List<string>
        {
            "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", "/Library/Fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        };
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            folders.Add(windows);
        }

        // EnumerateFiles throws on a folder that does not exist, so missing ones are filtered out
        // first.
        var present = folders.Where(Directory.Exists).ToArray();
        foreach (var name in names)
        {
            foreach (var folder in present)
            {
                var hit = Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive })
                    .FirstOrDefault();
                if (hit is not null)
                {
                    // Only the file name was matched, so a collection found this way yields its
                    // first face.
                    return new FontFile(hit, 0);
                }
            }
        }

        return null;
    }

    private static string? Run(string tool, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            // Output is drained before the wait, since a child blocked on a full pipe would not
            // exit. Text from a run with a non-zero exit code is discarded.
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed here; the folder search takes over.
            return null;
        }
    }
}
