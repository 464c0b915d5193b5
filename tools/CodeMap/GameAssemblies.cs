namespace Ringshot.CodeMap;

/// <summary>Where the game's assemblies and its event map are, shared by the tool and the test that checks the map.</summary>
public static class GameAssemblies
{
    public const string RootNamespace = "Ringshot.Game";
    public const string Game = "Ringshot.Game.dll";
    public const string DesktopHost = "Ringshot.Desktop.Host.dll";
    public const string EventMapPath = "docs/EVENTS.md";

    /// <summary>The game's static events, with the desktop host's subscriptions counted too.</summary>
    public static string EventMap(CodeAssembly game, CodeAssembly host) =>
        EventMapWriter.Write(EventMapBuilder.Build(game, [host]), RootNamespace);
}
