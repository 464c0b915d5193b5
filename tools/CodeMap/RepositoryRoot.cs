namespace Ringshot.CodeMap;

public static class RepositoryRoot
{
    public const string Marker = "Ringshot.slnx";

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution file.</summary>
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, Marker))) return dir.FullName;
        throw new DirectoryNotFoundException($"no {Marker} at or above {start}");
    }
}
