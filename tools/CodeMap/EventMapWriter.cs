using System.Text;

namespace Ringshot.CodeMap;

/// <summary>Writes the event map as Markdown: one section per subsystem, one entry per event.</summary>
public static class EventMapWriter
{
    public const string Command = "dotnet run --project tools/EventMap";

    public static string Write(IReadOnlyList<StaticEvent> events, string rootNamespace)
    {
        var sb = new StringBuilder();
        sb.Append("# Static events\n\n");
        sb.Append("Written by `").Append(Command).Append("` from the compiled game; do not edit it by hand. A test\n");
        sb.Append("fails when this page and the code disagree: run the command and commit the page.\n\n");
        sb.Append("The parts of the game talk through these events (see ARCHITECTURE.md). For each event:\n");
        sb.Append("**carries** is what a listener receives; **raised in** names the methods that invoke it (an\n");
        sb.Append("event is only ever invoked by its own type); **set off in** names the methods of that type\n");
        sb.Append("where the calls leading to them begin (engine hooks such as a collision, or public methods);\n");
        sb.Append("**reached from** names the other types that call into that chain, so that is where to look\n");
        sb.Append("for what sets it off; **heard by** names the methods that subscribe.\n");
        foreach (var group in events.GroupBy(e => Subsystem(e.DeclaringType, rootNamespace)))
        {
            sb.Append("\n## ").Append(group.Key).Append('\n');
            foreach (var e in group)
            {
                sb.Append("\n### ").Append(MethodNames.Short(e.DeclaringType)).Append('.').Append(e.Name).Append('\n');
                sb.Append("- carries: ").Append(e.Arguments).Append('\n');
                if (e.ForwardsTo is { } target) sb.Append("- forwards its subscribers to: ").Append(target).Append('\n');
                List("raised in", e.RaisedIn);
                if (e.SetOffIn.Count > 0) List("set off in", e.SetOffIn);
                List("reached from", e.ReachedFrom);
                List("heard by", e.HeardBy);
            }
        }
        return sb.ToString();

        void List(string label, IReadOnlyList<string> names) =>
            sb.Append("- ").Append(label).Append(": ").Append(names.Count == 0 ? "—" : string.Join(", ", names)).Append('\n');
    }

    private static string Subsystem(string fullName, string rootNamespace)
    {
        string ns = fullName[..Math.Max(0, fullName.LastIndexOf('.'))];
        return ns.StartsWith(rootNamespace + ".", StringComparison.Ordinal) ? ns[(rootNamespace.Length + 1)..] : ns;
    }
}
