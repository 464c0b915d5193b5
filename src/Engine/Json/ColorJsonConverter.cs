/*
 * Converts colours to and from JSON: reading branches on the first token to accept text or an
 * array, while writing emits only a four-number array, so a colour read from text is saved as an
 * array.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringshot.Engine;

/// <summary>Colours are written as [r, g, b, a] in 0..1 (alpha optional) or as "#RRGGBB(AA)" text.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (Color.TryParseHtml(text, out var parsed)) return parsed;
            throw new JsonException($"'{text}' is not a colour.");
        }
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A colour is an array [r, g, b, a].");
        // Alpha is preset to 1, so [1, 0, 0] reads as opaque (1, 0, 0, 1).
        Span<float> c = stackalloc float[4] { 0, 0, 0, 1 };
        int n = 0;
        // Stops on the closing bracket, where the serializer expects a converter to leave the
        // reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (n >= 4) throw new JsonException("A colour has at most four components.");
            c[n++] = reader.GetSingle();
        }
        if (n < 3) throw new JsonException("A colour has at least three components.");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // Four decimals keep the text short but lose precision: 1/3 is written as about 0.3333.
        writer.WriteNumberValue(MathF.Round(value.R, 4));
        writer.WriteNumberValue(MathF.Round(value.G, 4));
        writer.WriteNumberValue(MathF.Round(value.B, 4));
        writer.WriteNumberValue(MathF.Round(value.A, 4));
        writer.WriteEndArray();
    }
}
