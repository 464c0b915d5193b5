/*
 * Turns a sound sample text into the bytes of a spoiled file. A corruption pairs a name with a
 * function: some cut, prefix or replace the text outright, and the rest go through Transform,
 * which parses the sample, lets a change edit or rebuild the tree and serialises the result.
 * MapArrays and MapLeaves walk that tree for changes to arrays or to single values. LeavesAsIs
 * compares with an unchanged trip through Transform, so the caller can skip a corruption that
 * found nothing to change.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Ringshot.Reliability.Tests;

/// <summary>One way a file goes bad: the bytes it leaves on disk, made from a sound sample.</summary>
internal sealed record Corruption(string Name, Func<string, byte[]> Make)
{
    public override string ToString() => Name;

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    public static readonly Corruption Plain = new("plain", Utf8);
    public static readonly Corruption ByteOrderMark = new("byte-order mark", s => [0xEF, 0xBB, 0xBF, .. Utf8(s)]);

    /// <summary>
    /// Must stay below Plain and ByteOrderMark: static fields are set in textual order, so above
    /// them the list would start with two nulls.
    /// </summary>
    public static readonly Corruption[] All =
    [
        Plain,
        ByteOrderMark,
        new("truncated", s => Utf8(s[..(s.Length / 2)])),
        new("empty", _ => []),
        new("garbage", _ => Garbage(4096)),
        new("not an object", _ => Utf8("[1, \"two\", null]")),
        new("null members", s => Transform(s, NullMembers)),
        new("null items", s => Transform(s, n => MapArrays(n, _ => [null]))),
        new("empty arrays", s => Transform(s, n => MapArrays(n, _ => []))),
        new("empty rows", s => Transform(s, n => MapArrays(n, a => [.. a.Select(i => i is JsonObject ? new JsonObject() : i?.DeepClone())]))),
        new("wrong types", s => Transform(s, n => MapLeaves(n, WrongType))),
        new("huge numbers", s => Transform(s, n => MapLeaves(n, v => v.GetValueKind() == System.Text.Json.JsonValueKind.Number ? JsonValue.Create(9223372036854775807L) : v.DeepClone()))),
        new("huge", s => Transform(s, n => { ((JsonObject)n)["padding"] = new string('x', 8 << 20); return n; })),
        new("deeply nested", _ => Utf8("{\"dataMaps\":" + new string('[', 100_000) + new string(']', 100_000) + "}")),
    ];

    /// <summary>Whether this corruption changes nothing in the sample but its layout.</summary>
    public bool LeavesAsIs(string sample) =>
        this != Plain && Make(sample).AsSpan().SequenceEqual(Transform(sample, n => n));

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(16).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Parses afresh on each call, so a change may edit the tree in place without touching another
    /// corruption's input.
    /// </summary>
    private static byte[] Transform(string sample, Func<JsonNode, JsonNode?> change) =>
        Utf8(change(JsonNode.Parse(sample)!)?.ToJsonString() ?? "null");

    private static JsonNode NullMembers(JsonNode root)
    {
        var o = (JsonObject)root;
        foreach (var key in o.Select(p => p.Key).ToArray()) o[key] = null;
        return o;
    }

    /// <summary>
    /// Stops at the outermost array: "empty rows" turns a list of one notification into [{}]
    /// without visiting the color array inside it. Kept nodes are cloned because a JsonNode can
    /// have one parent at most.
    /// </summary>
    private static JsonNode? MapArrays(JsonNode? node, Func<JsonArray, JsonNode?[]> change) => node switch
    {
        JsonArray a => new JsonArray(change(a)),
        JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, MapArrays(p.Value, change)))),
        _ => node?.DeepClone(),
    };

    /// <summary>
    /// A JSON null arrives as a null node and stays null, so the change functions see just strings,
    /// numbers and flags.
    /// </summary>
    private static JsonNode? MapLeaves(JsonNode? node, Func<JsonValue, JsonNode?> change) => node switch
    {
        JsonArray a => new JsonArray([.. a.Select(i => MapLeaves(i, change))]),
        JsonObject o => new JsonObject(o.Select(p => KeyValuePair.Create(p.Key, MapLeaves(p.Value, change)))),
        JsonValue v => change(v),
        _ => null,
    };

    private static JsonNode WrongType(JsonValue v) => v.GetValueKind() switch
    {
        System.Text.Json.JsonValueKind.String => JsonValue.Create(12345),
        System.Text.Json.JsonValueKind.Number => JsonValue.Create("not a number"),
        _ => JsonValue.Create("not a flag"),
    };
}
