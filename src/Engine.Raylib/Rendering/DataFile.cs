using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>Reads the JSON data files embedded in the assembly.</summary>
public static class DataFile
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new ColourArrayConverter() },
    };

    public static T Read<T>(string fileName)
    {
        var resource = "Data/" + fileName;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException("data resource missing", resource);
        return JsonSerializer.Deserialize<T>(stream, Options)
            ?? throw new InvalidDataException($"{fileName} is empty");
    }
}

/// <summary>Colours are written as [r, g, b] or [r, g, b, a] with components from 0 to 1.</summary>
public sealed class ColourArrayConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a colour is an array of three or four numbers");
        }

        Span<float> values = stackalloc float[4];
        values[3] = 1f;
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (count >= 4)
            {
                throw new JsonException("a colour has at most four components");
            }

            values[count++] = reader.GetSingle();
        }

        if (count < 3)
        {
            throw new JsonException("a colour has at least three components");
        }

        return new Vector4(values[0], values[1], values[2], values[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(MathF.Round(value.X, 4));
        writer.WriteNumberValue(MathF.Round(value.Y, 4));
        writer.WriteNumberValue(MathF.Round(value.Z, 4));
        writer.WriteNumberValue(MathF.Round(value.W, 4));
        writer.WriteEndArray();
    }
}
