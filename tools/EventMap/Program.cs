/*
 * Runs the tool on the assemblies beside its own executable and exits with 0, or with 2 when the
 * arguments fit no known form.
 */
using Ringshot.CodeMap;

// Writes docs/EVENTS.md from the compiled game, or with --references lists which game type uses which.
string dir = AppContext.BaseDirectory;
using var game = new CodeAssembly(Path.Combine(dir, GameAssemblies.Game));
if (args is ["--references"])
{
    // The added dot keeps a namespace that merely begins with the same letters from matching.
    foreach (var r in game.References())
        if (r.To.StartsWith(GameAssemblies.RootNamespace + ".", StringComparison.Ordinal))
            Console.WriteLine($"{r.From} -> {r.To} (in {r.Via})");
    return 0;
}
string? output = args switch
{
    [] => Path.Combine(RepositoryRoot.Find(Directory.GetCurrentDirectory()), GameAssemblies.EventMapPath),
    ["--out", var path] => path,
    _ => null,
};
// Checked before the host is opened, so wrong arguments write no file.
if (output is null)
{
    Console.Error.WriteLine("usage: EventMap [--out FILE | --references]");
    return 2;
}
using var host = new CodeAssembly(Path.Combine(dir, GameAssemblies.DesktopHost));
File.WriteAllText(output, GameAssemblies.EventMap(game, host));
Console.WriteLine($"wrote {output}");
return 0;
