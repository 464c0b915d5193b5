/*
 * Deserialises JSON embedded in this assembly into typed objects, parsing afresh on each call
 * under one shared set of options.
 */
using System.Reflection;
using System.Text.Json;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>Reads the JSON data files embedded in the assembly.</summary>
public static class DataFile
{
    /// <summary>
    /// The serializer locks these on first use; changing them afterwards throws.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new ColorJsonConverter() },
    };

    public static T Read<T>(string fileName)
    {
        // "sky_looks.json" becomes "Data/sky_looks.json"; the manifest lookup is case-sensitive.
        var resource = "Data/" + fileName;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException("data resource missing", resource);
        // The JSON literal null ends in this throw; a zero-length file raises JsonException
        // earlier.
        return JsonSerializer.Deserialize<T>(stream, Options)
            ?? throw new InvalidDataException($"{fileName} is empty");
    }
}
