/*
 * Runs the level designer on the repository's design.json and compares its tables with the
 * committed ones, then feeds it damaged copies of that design and expects a telling error. Output
 * and damaged copies go to a temporary folder, which Dispose removes.
 */
using Ringshot.LevelDesigner;

namespace Ringshot.Game.Tests;

/// <summary>The committed level tables are exactly what the designer makes of the committed rules.</summary>
public sealed class LevelDesignerTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "ringshot-levels-" + Guid.NewGuid().ToString("N"));
    private static string DesignFile => Path.Combine(ShippedTables.RepoRoot, "tools", "LevelDesigner", "design.json");

    /// <summary>
    /// The folder is created by the tests, not the constructor, so it may not exist if a test
    /// stopped early.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_out)) Directory.Delete(_out, recursive: true);
    }

    [Fact]
    public void Regenerating_from_the_design_reproduces_the_committed_tables_byte_for_byte()
    {
        Generator.Run(DesignFile, ShippedTables.JsonFolder, _out);
        foreach (var file in new[] { Generator.SmallLevelFile, Generator.BigLevelFile })
        {
            // Raw bytes are compared, so a change in line endings or number format fails as well.
            var committed = File.ReadAllBytes(Path.Combine(ShippedTables.JsonFolder, file));
            var made = File.ReadAllBytes(Path.Combine(_out, file));
            Assert.True(committed.AsSpan().SequenceEqual(made),
                $"{file} differs from the design; run: dotnet run --project tools/LevelDesigner -- --out src/Game/Resources/Config/Json");
        }
    }

    /// <summary>
    /// Each row holds a text in design.json, its replacement and a part of the expected message.
    /// The first shortens a band by one level, which leaves level 20 uncovered.
    /// </summary>
    public static TheoryData<string, string, string> BrokenDesigns => new()
    {
        { "\"to\": 20,", "\"to\": 19,", "Level 20 is covered by 0 bands" },
        { "\"feature\": \"tilt\"", "\"feature\": \"tlit\"", "Unknown feature \"tlit\"" },
        { "\"level\": 1, \"center\": 0, \"bullet\": 8,", "\"level\": 1, \"center\": 0, \"bullet\": 2,", "Handmade level 1 has 2 balls; it needs at least 4" },
        { "\"perRing\": 1.3,", "\"perRing\": 1.3, \"perRnig\": 2,", "perRnig" },
    };

    [Theory]
    [MemberData(nameof(BrokenDesigns))]
    public void A_broken_design_is_refused_with_a_message_that_names_the_mistake(string find, string replace, string message)
    {
        var text = File.ReadAllText(DesignFile);
        // Rows match the design's exact spelling and spacing; if it is edited, this fails here
        // instead of testing an unbroken copy.
        Assert.Contains(find, text);
        Directory.CreateDirectory(_out);
        var broken = Path.Combine(_out, "design.json");
        File.WriteAllText(broken, text.Replace(find, replace));
        var e = Assert.ThrowsAny<Exception>(() => Generator.Build(broken, ShippedTables.JsonFolder));
        Assert.Contains(message, e.Message);
        Assert.False(File.Exists(Path.Combine(_out, Generator.SmallLevelFile)));
    }
}
