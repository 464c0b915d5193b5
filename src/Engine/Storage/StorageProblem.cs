namespace Ringshot.Engine;

/// <summary>Why progress cannot be saved: a short reason a player can act on and the path that failed.</summary>
public sealed record StorageProblem(string Reason, string Path)
{
    public const string Title = "Progress cannot be saved";

    public string Message => $"{Title}: {Reason} ({Path}). The game goes on, but what happens now is lost when it closes.";
}
