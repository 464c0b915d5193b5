/*
 * Checks the built assemblies, not the sources, against the dependency rule. Game() supplies the
 * game assembly's references and type names, and the tests compare them with the rule both ways:
 * code may not break it, and it may not keep entries the code has outgrown. Other tests check
 * which assemblies reference which, and try the rule itself on made-up references.
 */
using Ringshot.CodeMap;

namespace Ringshot.Architecture.Tests;

public sealed class ArchitectureTests
{
    /// <summary>
    /// Read from the folder the tests run in, so the rule file has to be copied there; the tests
    /// that use it fail without it.
    /// </summary>
    private static readonly DependencyRule Rule = DependencyRule.Load(Path.Combine(AppContext.BaseDirectory, DependencyRule.FileName));

    private static CodeAssembly Open(Type t) => new(t.Assembly.Location);

    private static (IReadOnlyList<TypeReference> References, List<string> Types) Game()
    {
        using var game = Open(typeof(Ringshot.Game.Core.MainMono));
        // The type names go into a list here because the assembly is disposed on return.
        return (game.References(), game.Types.ToList());
    }

    [Fact]
    public void Game_subsystems_use_only_what_the_rule_allows()
    {
        var violations = Rule.Violations(Game().References).Select(r => $"{r.From} -> {r.To} (in {r.Via})").ToList();
        Assert.True(violations.Count == 0,
            "references the dependency rule forbids (move the flow to its owner, raise an event, or name the exception with its reason in "
            + DependencyRule.FileName + "):\n" + string.Join("\n", violations));
    }

    [Fact]
    public void Every_exception_and_shared_type_is_still_real()
    {
        var (references, types) = Game();
        var shortNames = types.Select(DependencyRule.Short).ToHashSet();
        // An exception is stale when its reference has gone, and also when the layers or a shared
        // group now allow that reference: a match counts only if Allows refuses it.
        var stale = Rule.Exceptions
            .Where(e => !references.Any(r => !Rule.Allows(r) && Rule.IsException(r) && DependencyRule.Short(r.From) == e.From && DependencyRule.Short(r.To) == e.To))
            .Select(e => $"exception {e.From} -> {e.To} is no longer needed");
        var unknown = Rule.Shared.SelectMany(g => g.Types).Where(t => !shortNames.Contains(t)).Select(t => $"shared type {t} does not exist");
        Assert.Empty(stale.Concat(unknown));
        Assert.All(Rule.Exceptions.Concat<object>(Rule.Shared), e => Assert.False(string.IsNullOrWhiteSpace(e switch
        {
            DependencyRule.Exception x => x.Why,
            DependencyRule.SharedGroup g => g.Why,
            _ => null,
        }), "every exception and shared group gives its reason"));
    }

    [Fact]
    public void Every_game_type_lives_in_a_subsystem_of_the_rule()
    {
        // Null covers types outside the root and those directly under it; a subsystem missing from
        // Layers is listed too.
        var outside = Game().Types.Where(t => Rule.SubsystemOf(t) is not { } s || !Rule.Layers.Contains(s)).ToList();
        Assert.True(outside.Count == 0, "types outside the rule's subsystems:\n" + string.Join("\n", outside));
    }

    [Theory]
    [InlineData(typeof(Ringshot.Engine.GameObject), "Ringshot.Game")]
    [InlineData(typeof(Ringshot.Engine.GameObject), "Raylib-cs")]
    [InlineData(typeof(Ringshot.Game.Core.MainMono), "Raylib-cs")]
    [InlineData(typeof(Ringshot.Game.Core.MainMono), "Ringshot.Engine.Raylib")]
    [InlineData(typeof(Ringshot.Game.Core.MainMono), "Ringshot.Desktop.Host")]
    [InlineData(typeof(Ringshot.Desktop.Host.DesktopHost), "Raylib-cs")]
    [InlineData(typeof(Ringshot.Desktop.Host.DesktopHost), "Ringshot.Engine.Raylib")]
    public void Projects_reference_only_downwards(Type inAssembly, string forbidden)
    {
        using var asm = Open(inAssembly);
        Assert.DoesNotContain(forbidden, asm.ReferencedAssemblies);
    }

    /// <summary>
    /// These rows run against the real rule file, so editing it can change their result. ArcItem
    /// and CircleItem are both in Core, yet only ArcItem may use C3Ball: layers and shared groups
    /// judge the source by its subsystem, so that difference can come only from an exception.
    /// </summary>
    [Theory]
    [InlineData("Ringshot.Game.Ui.HomePanel", "Ringshot.Game.Core.ArcItem", true)]
    [InlineData("Ringshot.Game.Core.ArcItem", "Ringshot.Game.Ui.HomePanel", false)]
    [InlineData("Ringshot.Game.Platform.SoundManager", "Ringshot.Game.Core.SingletonMono", true)]
    [InlineData("Ringshot.Game.Platform.SoundManager", "Ringshot.Game.Core.NewCircleControl", false)]
    [InlineData("Ringshot.Game.Progress.GoldFlyPanel", "Ringshot.Game.Ui.BasePanel", true)]
    [InlineData("Ringshot.Game.Platform.GameADManager", "Ringshot.Game.Ui.BasePanel", false)]
    [InlineData("Ringshot.Game.Core.ArcItem", "Ringshot.Game.Play.C3Ball", true)]
    [InlineData("Ringshot.Game.Core.CircleItem", "Ringshot.Game.Play.C3Ball", false)]
    [InlineData("Ringshot.Game.Core.ArcItem", "Ringshot.Engine.GameObject", true)]
    public void The_rule_tells_allowed_from_forbidden(string from, string to, bool allowed)
    {
        var reference = new TypeReference(from, to, "test");
        Assert.Equal(allowed, !Rule.Violations([reference]).Any());
    }
}
