using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ringshot.Engine;

/// <summary>
/// Maps data tables between JSON and objects: public fields and properties by their exact,
/// case-sensitive names; missing keys keep the member's built-in default; unknown keys are ignored;
/// arrays keep file order, less any null items. Members marked [JsonIgnore] are neither read nor written.
/// </summary>
public static class TableJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions(indented: true);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = indented,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            // Data files keep Chinese and other text readable; they are never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        o.Converters.Add(new LenientStringConverter());
        o.Converters.Add(new LenientIntConverter());
        o.Converters.Add(new ColorJsonConverter());
        o.Converters.Add(new NullSkippingListConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>Builds an object from table text; throws <see cref="JsonException"/> when the text is not valid JSON.</summary>
    public static T Deserialize<T>(string text) where T : new() =>
        JsonSerializer.Deserialize<T>(text, Options) ?? new T();

    public static object Deserialize(string text, Type type) =>
        JsonSerializer.Deserialize(text, type, Options) ?? Activator.CreateInstance(type)!;

    public static string Serialize(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Text columns also accept numbers and booleans as written; null keeps the empty text.</summary>
    private sealed class LenientStringConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.String => reader.GetString() ?? "",
                JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan),
                JsonTokenType.True => "true",
                JsonTokenType.False => "false",
                JsonTokenType.Null => "",
                _ => throw new JsonException($"Expected text, found {reader.TokenType}."),
            };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }

    /// <summary>Integer columns accept numbers and numeric text; anything else reads as 0 with a warning.</summary>
    private sealed class LenientIntConverter : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var n)) return n;
            if (reader.TokenType == JsonTokenType.String &&
                int.TryParse(reader.GetString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out n))
                return n;
            if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject) reader.Skip();
            Log.Warning($"A table cell that should be an integer is not one; 0 is used.");
            return 0;
        }

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>Lists of rows drop null items: a row that is not there is no row, not a hole to trip over.</summary>
    private sealed class NullSkippingListConverter : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) =>
            typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(List<>) && !typeToConvert.GetGenericArguments()[0].IsValueType;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(ListOf<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

        private sealed class ListOf<T> : JsonConverter<List<T>> where T : class
        {
            public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                if (reader.TokenType == JsonTokenType.Null) return null;
                if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected a list, found {reader.TokenType}.");
                var item = (JsonConverter<T>)options.GetConverter(typeof(T));
                var list = new List<T>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType == JsonTokenType.Null) continue;
                    if (item.Read(ref reader, typeof(T), options) is { } value) list.Add(value);
                }
                return list;
            }

            public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
            {
                var item = (JsonConverter<T>)options.GetConverter(typeof(T));
                writer.WriteStartArray();
                foreach (var v in value) item.Write(writer, v, options);
                writer.WriteEndArray();
            }
        }
    }
}
