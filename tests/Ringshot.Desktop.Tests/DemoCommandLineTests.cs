/*
 * Parses --demo lines with the root command and invokes the valid ones to see which demo and level
 * reach the run request. A missing level becomes 1, and home refuses a level of its own.
 */
using Ringshot.Desktop.Host;

namespace Ringshot.Desktop.Tests;

/// <summary>The play-field demos on the command line.</summary>
public class DemoCommandLineTests
{
    [Theory]
    [InlineData("--demo level 7", "level", 7, false)]
    [InlineData("--demo level", "level", 1, false)]
    [InlineData("--demo home", "home", 1, false)]
    [InlineData("--demo enter", "enter", 1, false)]
    [InlineData("--demo glass", "glass", 1, false)]
    [InlineData("--demo home 3", null, 0, true)]
    [InlineData("--demo level 0", null, 0, true)]
    [InlineData("--demo arcade", null, 0, true)]
    public void Demos_and_their_level_parse(string line, string? demo, int level, bool error)
    {
        RunRequest? seen = null;
        var root = new CommandLineOptions().BuildRootCommand(r => { seen = r; return 0; });
        var result = root.Parse(line.Split(' '));
        Assert.Equal(error, result.Errors.Count > 0);
        // A refused line is not invoked, so the demo and level of its row go unread.
        if (error) return;
        result.Invoke();
        Assert.Equal((demo, level), (seen!.Demo, seen.DemoLevel));
    }
}
