using System.Text.Json;
using System.Text.Json.Serialization;
using Ringshot.CodeMap;

namespace Ringshot.Architecture.Tests;

/// <summary>
/// Which game subsystem may use which, read from dependency-rule.json: a subsystem may use those
/// below it in <see cref="Layers"/>; the types of a shared group may be used by the subsystems the
/// group names; every other reference must be listed in <see cref="Exceptions"/> with its reason.
/// </summary>
public sealed class DependencyRule
{
    public const string FileName = "dependency-rule.json";

    [JsonPropertyName("root")] public string Root { get; init; } = "";
    [JsonPropertyName("layers")] public List<string> Layers { get; init; } = [];
    [JsonPropertyName("shared")] public List<SharedGroup> Shared { get; init; } = [];
    [JsonPropertyName("exceptions")] public List<Exception> Exceptions { get; init; } = [];

    public sealed class SharedGroup
    {
        [JsonPropertyName("subsystem")] public string Subsystem { get; init; } = "";
        [JsonPropertyName("types")] public List<string> Types { get; init; } = [];
        [JsonPropertyName("usedBy")] public List<string> UsedBy { get; init; } = [];
        [JsonPropertyName("why")] public string Why { get; init; } = "";
    }

    public sealed class Exception
    {
        [JsonPropertyName("from")] public string From { get; init; } = "";
        [JsonPropertyName("to")] public string To { get; init; } = "";
        [JsonPropertyName("why")] public string Why { get; init; } = "";
    }

    public static DependencyRule Load(string path) =>
        JsonSerializer.Deserialize<DependencyRule>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} is empty");

    /// <summary>The subsystem of a game type ("Core" for Ringshot.Game.Core.ArcItem), or null outside the game.</summary>
    public string? SubsystemOf(string fullName)
    {
        if (!fullName.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        string rest = fullName[(Root.Length + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? null : rest[..dot];
    }

    public static string Short(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

    /// <summary>True when the rule itself allows the reference, before any exception.</summary>
    public bool Allows(TypeReference r)
    {
        string? from = SubsystemOf(r.From), to = SubsystemOf(r.To);
        if (from is null || to is null || from == to) return true;
        int fromLayer = Layers.IndexOf(from), toLayer = Layers.IndexOf(to);
        if (toLayer >= 0 && toLayer < fromLayer) return true;
        return Shared.Any(g => g.Subsystem == to && g.Types.Contains(Short(r.To)) && (g.UsedBy.Contains("*") || g.UsedBy.Contains(from)));
    }

    public bool IsException(TypeReference r) =>
        Exceptions.Any(e => e.From == Short(r.From) && e.To == Short(r.To) && SubsystemOf(r.From) is not null);

    /// <summary>References the rule forbids and no exception names.</summary>
    public IEnumerable<TypeReference> Violations(IEnumerable<TypeReference> references) =>
        references.Where(r => !Allows(r) && !IsException(r));
}
