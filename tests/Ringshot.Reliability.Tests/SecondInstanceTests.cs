/*
 * Runs the game as real child processes on one temporary data folder to check its lock. A first
 * game takes the folder, a second must exit with code 1 and a plain message, and once the first is
 * killed a third must start normally. WaitUntilHeld has to succeed before the second game starts,
 * or the two would race for the lock.
 */
using System.Diagnostics;
using Ringshot.Engine;

namespace Ringshot.Reliability.Tests;

public sealed class SecondInstanceTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_leaves_with_a_message_and_a_killed_one_does_not_hold_the_folder()
    {
        var folder = Directory.CreateTempSubdirectory("ringshot-two-").FullName;
        try
        {
            // The frame count is far more than the test waits for, so this game runs until the
            // kill below.
            using var first = Process.Start(Child.Info(Child.Game, ["--headless", "--frames", "100000000", "--data-dir", folder]))!;
            try
            {
                Assert.True(WaitUntilHeld(folder), "the first game never took the folder");
                var second = Child.Run(Child.Info(Child.Game, ["--headless", "--frames", "10", "--data-dir", folder]), TimeSpan.FromSeconds(30));
                Assert.Equal(1, second.ExitCode);
                Assert.Contains($"Ringshot is already running with the data folder {folder}", second.Err, StringComparison.Ordinal);
                Assert.DoesNotContain("Exception", second.Err, StringComparison.Ordinal);
            }
            finally
            {
                // A kill gives the game no chance to release the folder itself, and the wait makes
                // sure the process is gone before the next run.
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }
            var after = Child.Run(Child.Info(Child.Game, ["--headless", "--frames", "10", "--data-dir", folder]), TimeSpan.FromSeconds(30));
            Assert.True(after.ExitCode == 0, after.Err);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool WaitUntilHeld(string folder)
    {
        // Probing takes the lock for a moment, so it waits for the file the game makes as it locks it.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !File.Exists(Path.Combine(folder, DataFolderLock.FileName))) Thread.Sleep(20);
        // Leaves the game time to lock the file it has just made, since the probe could otherwise
        // take the lock first.
        Thread.Sleep(100);
        using var probe = DataFolderLock.Acquire(folder);
        return probe.Busy;
    }
}
