using System.Reflection;
using System.Text;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>Reads GLSL from embedded resources, resolves #include lines and injects keyword defines.</summary>
public static class ShaderSource
{
    private static readonly Assembly Owner = typeof(ShaderSource).Assembly;

    public static string Read(string fileName)
    {
        var resource = "Shaders/" + fileName;
        using var stream = Owner.GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException("shader resource missing", resource);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Builds the text handed to the GL compiler: the #version line first, then one #define per keyword,
    /// then the body with every <c>#include "file"</c> replaced by that file's text (one level deep is enough).
    /// </summary>
    public static string Compose(string fileName, IReadOnlyCollection<string> keywords)
    {
        var body = Read(fileName);
        var lines = body.Replace("\r\n", "\n").Split('\n');
        var output = new StringBuilder(body.Length + 256);
        var versionWritten = false;
        foreach (var line in lines)
        {
            var trimmed = line.Trim();
            if (!versionWritten && trimmed.StartsWith("#version", StringComparison.Ordinal))
            {
                output.Append(trimmed).Append('\n');
                foreach (var keyword in keywords.Order(StringComparer.Ordinal))
                {
                    output.Append("#define ").Append(keyword).Append(" 1\n");
                }

                versionWritten = true;
                continue;
            }

            if (trimmed.StartsWith("#include", StringComparison.Ordinal))
            {
                var start = trimmed.IndexOf('"');
                var end = trimmed.LastIndexOf('"');
                if (start < 0 || end <= start)
                {
                    throw new FormatException($"bad include in {fileName}: {trimmed}");
                }

                output.Append(Read(trimmed[(start + 1)..end])).Append('\n');
                continue;
            }

            output.Append(line).Append('\n');
        }

        if (!versionWritten)
        {
            throw new FormatException($"{fileName} has no #version line");
        }

        return output.ToString();
    }
}
