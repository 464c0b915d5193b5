using Ringshot.CodeMap;

namespace Ringshot.Architecture.Tests;

public sealed class ArchitectureTests
{
    private static readonly DependencyRule Rule = DependencyRule.Load(Path.Combine(AppContext.BaseDirectory, DependencyRule.FileName));

    private static string AssemblyPath(Type t) => t.Assembly.Location;

    private static IReadOnlyList<TypeReference> GameReferences()
    {
        using var game = new CodeAssembly(AssemblyPath(typeof(Ringshot.Game.Core.MainMono)));
        return game.References();
    }

    [Fact]
    public void Game_subsystems_use_only_what_the_rule_allows()
    {
        var violations = Rule.Violations(GameReferences()).Select(r => $"{r.From} -> {r.To} (in {r.Via})").ToList();
        Assert.True(violations.Count == 0, "references the dependency rule forbids:\n" + string.Join("\n", violations));
    }
}
