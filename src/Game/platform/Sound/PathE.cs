namespace Ringshot.Game;

/// <summary>Resource path builders.</summary>
public static class PathE
{
    public static string toSoundPath(string name) => $"Sound/sfx/{name}";
    public static string toMusicPath(string name) => $"Sound/bgm/{name}";
    public static string toPrefabPath(string name) => $"Prefab/{name}";
    public static string toEffectDir(string name) => $"Effects/{name}";
    public static string toCharactorDir(string name) => $"Charactor/{name}";
}
