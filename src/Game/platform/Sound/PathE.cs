namespace Ringshot.Game.Platform;

/// <summary>Resource path builders.</summary>
public static class PathE
{
    // Effects play on every hit; their few paths are built once.
    private static readonly Dictionary<string, string> SoundPaths = new(StringComparer.Ordinal);

    public static string toSoundPath(string name)
    {
        if (!SoundPaths.TryGetValue(name, out var path)) SoundPaths[name] = path = $"Sound/sfx/{name}";
        return path;
    }

    public static string toMusicPath(string name) => $"Sound/bgm/{name}";
    public static string toPrefabPath(string name) => $"Prefab/{name}";
    public static string toEffectDir(string name) => $"Effects/{name}";
    public static string toCharactorDir(string name) => $"Charactor/{name}";
}
