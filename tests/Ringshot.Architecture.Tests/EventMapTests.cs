/*
 * Holds the event map to the compiled code, first as a document and then as data. One test renders
 * the map from the game and host assemblies and compares it with the file in the repository. The
 * other builds entries from the game assembly alone and looks up known events, to show that
 * raisers, listeners and call chains are found. The assemblies are read from where the loaded
 * types live, so the map describes the build under test.
 */
using Ringshot.CodeMap;

namespace Ringshot.Architecture.Tests;

public sealed class EventMapTests
{
    [Fact]
    public void The_committed_event_map_matches_the_code()
    {
        using var game = new CodeAssembly(typeof(Ringshot.Game.Core.MainMono).Assembly.Location);
        using var host = new CodeAssembly(typeof(Ringshot.Desktop.Host.DesktopHost).Assembly.Location);
        string path = Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory), GameAssemblies.EventMapPath);
        // Line endings are made equal first, so a checkout with CRLF still matches. A missing file
        // counts as empty text and reaches the assertion instead of throwing.
        string committed = File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : "";
        Assert.True(committed == GameAssemblies.EventMap(game, host),
            $"{GameAssemblies.EventMapPath} is out of date: run `{EventMapWriter.Command}` and commit it.");
    }

    [Fact]
    public void The_map_names_raisers_chains_and_listeners()
    {
        using var game = new CodeAssembly(typeof(Ringshot.Game.Core.MainMono).Assembly.Location);
        var events = EventMapBuilder.Build(game, []);
        var gold = Assert.Single(events, e => e.Name == "eventUpdateGold" && e.DeclaringType.EndsWith(".PlayerData", StringComparison.Ordinal));
        Assert.Equal("int, bool", gold.Arguments);
        Assert.Contains("PlayerData.SetPlayerGold", gold.RaisedIn);
        Assert.Contains("GameGoldPanel.OnEnable", gold.HeardBy);
        Assert.Contains("ArcItem", gold.ReachedFrom);
        // A private raiser is traced back to where its chain begins inside its type.
        var breakGlass = Assert.Single(events, e => e.Name == "eventBreakGlass");
        Assert.Contains("ArcItem.CollisionEnter", breakGlass.SetOffIn);
        // An event with its own accessors is found through the field they keep.
        var pause = Assert.Single(events, e => e.Name == "eventGamePause" && e.DeclaringType.EndsWith(".GameScreenLink", StringComparison.Ordinal));
        Assert.Contains("GameScreenLink.RaiseGamePause", pause.RaisedIn);
    }
}
