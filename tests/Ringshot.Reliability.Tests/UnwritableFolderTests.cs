/*
 * Plays one level in a child process on a data folder that cannot be written, then checks the
 * child's output and what is left on disk. The causes covered are missing permissions, a folder
 * that cannot be created, and a disk that is full before or during play. Every case goes through
 * AssertPlayedAndToldOnce, which expects a normal exit and a single report with the right reason.
 */
using Ringshot.Engine;
using static Ringshot.Reliability.Tests.Folders;

namespace Ringshot.Reliability.Tests;

/// <summary>The game on a data folder it cannot write: read-only, impossible to create, or on a full disk.</summary>
public sealed class UnwritableFolderTests
{
    private const string Told = "Progress cannot be saved";

    /// <summary>
    /// Expects exit code 0, exactly one "level " result line, and one line holding the Told text
    /// that is also the first error.
    /// </summary>
    private static void AssertPlayedAndToldOnce(Child.Result r, string reason)
    {
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Out}\n{r.Err}");
        Assert.Single(r.Out.Split('\n'), l => l.StartsWith("level ", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", r.Err, StringComparison.Ordinal);
        // The cause comes first and once; what fails after it because of it stays quiet.
        Assert.Equal([FirstError(r.Err)!], Lines(r.Err, Told).ToList());
        Assert.Contains($"{Told}: {reason}", r.Err, StringComparison.Ordinal);
    }

    [OtherUserFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_folder_the_player_may_not_write_or_create_still_plays_and_is_left_as_it_was()
    {
        var root = Directory.CreateTempSubdirectory("ringshot-readonly-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, EngineOptions.PrefsFileName), """{ "ints": { "gold": 120 }, "floats": {}, "strings": {} }""");
            // Everyone may read and enter the folder but nobody may write, so the other user can
            // still load the gold of 120. The mode is set last because the file has to be written
            // first.
            File.SetUnixFileMode(root, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            var before = Snapshot(root);
            // The second folder does not exist and its parent is read-only, so creating it must
            // fail as well. One snapshot of the parent covers both passes.
            foreach (var folder in new[] { root, Path.Combine(root, "not-yet-made") })
            {
                AssertPlayedAndToldOnce(Child.PlayOneLevel(folder, asOtherUser: true), "the data folder may not be written to");
                Assert.Equal(before, Snapshot(root));
            }
        }
        finally
        {
            // Gives the owner write permission back, so the folder's mode does not block the
            // delete.
            File.SetUnixFileMode(root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(root, recursive: true);
        }
    }

    [DiskFact]
    public void A_disk_that_fills_up_during_play_leaves_no_temp_files_and_a_whole_store()
    {
        using var disk = new SmallDisk(16);
        var r = Child.PlayOneLevel(disk.Folder);
        AssertPlayedAndToldOnce(r, "the disk is full");
        Assert.Empty(TempFiles(disk.Folder));
        var prefs = Path.Combine(disk.Folder, EngineOptions.PrefsFileName);
        // On 16 kB even the first save may fail, so a missing store passes but a half-written one
        // does not.
        Assert.True(!File.Exists(prefs) || IsWholeJson(prefs));
    }

    [DiskFact]
    public void A_disk_full_from_the_start_keeps_the_earlier_progress_as_it_was()
    {
        using var disk = new SmallDisk(64);
        // This run needs room to succeed, as it makes the progress that the full disk must not
        // damage.
        Assert.Equal(0, Child.PlayOneLevel(disk.Folder).ExitCode);
        var prefs = Path.Combine(disk.Folder, EngineOptions.PrefsFileName);
        var earlier = File.ReadAllBytes(prefs);
        disk.Fill();

        AssertPlayedAndToldOnce(Child.PlayOneLevel(disk.Folder), "the disk is full");
        Assert.Empty(TempFiles(disk.Folder));
        Assert.Equal(earlier, File.ReadAllBytes(prefs));
    }
}
