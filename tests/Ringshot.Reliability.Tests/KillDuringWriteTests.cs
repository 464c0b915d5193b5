/*
 * Kills a child process while it writes, then reads what it left on disk. One test runs the store
 * writer, whose printed counts tell which saves were complete; the other runs the game and follows
 * its stored number of passed levels. Each test keeps one folder for all its kills, so every child
 * goes on from what the one before left behind. The delays come from fixed seeds, but where in a
 * write a kill lands still depends on the machine.
 */
using System.Diagnostics;
using System.Globalization;
using Ringshot.Engine;

namespace Ringshot.Reliability.Tests;

public sealed class KillDuringWriteTests
{
    private const int Kills = 50;

    [Fact]
    public void A_store_killed_at_random_moments_is_always_whole_and_keeps_its_last_completed_write()
    {
        var folder = Directory.CreateTempSubdirectory("ringshot-kill-").FullName;
        var path = Path.Combine(folder, EngineOptions.PrefsFileName);
        var random = new Random(16);
        var clock = Stopwatch.StartNew();
        int kills = 0;
        try
        {
            // Stops at 50 kills or after a minute, whichever comes first; the check after the loop
            // wants at least 20, so a slow machine cannot pass on a handful.
            for (; kills < Kills && clock.Elapsed < TimeSpan.FromMinutes(1); kills++)
            {
                // The delay is 30 to 399 ms, as the upper bound is exclusive. A short one can end
                // the writer before its first save.
                int completed = KillWhileWriting(path, random.Next(30, 400));

                var store = new FilePreferenceStore(path);
                int count = store.GetInt("count");
                // The write under way when the kill came may or may not have landed; none before it is lost.
                Assert.InRange(count, completed, completed + 1);
                // A writer killed before its first save leaves no store at all, which is whole too.
                for (int level = 0; count > 0 && level < 60; level++)
                    Assert.StartsWith(count.ToString(CultureInfo.InvariantCulture) + ":", store.GetString($"level_{level}"), StringComparison.Ordinal);
                Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            }
            Assert.True(kills >= 20, $"only {kills} kills fitted in a minute");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_killed_while_it_plays_never_loses_a_passed_level_or_leaves_a_torn_file()
    {
        var folder = Directory.CreateTempSubdirectory("ringshot-kill-game-").FullName;
        var prefs = Path.Combine(folder, EngineOptions.PrefsFileName);
        var random = new Random(61);
        int passed = 0;
        try
        {
            for (int kill = 0; kill < 10; kill++)
            {
                using (var p = Process.Start(Child.Info(Child.Game, ["--headless", "--autoplay", "--data-dir", folder]))!)
                {
                    // Counted from the game's first write, so a slow start on a busy machine does not eat the time to play.
                    WaitForWrite(prefs, DateTime.UtcNow, TimeSpan.FromSeconds(30));
                    // No level limit is given to the game, so it is still playing when the kill
                    // comes, 1 to 3.5 seconds after its first write.
                    Thread.Sleep(random.Next(1000, 3500));
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                }
                // Either file may be missing, but one that exists must parse as a whole JSON
                // object.
                foreach (var file in new[] { prefs, Path.Combine(folder, Ringshot.Game.Platform.NotificationSchedule.FileName) })
                    Assert.True(!File.Exists(file) || Folders.IsWholeJson(file), $"{file} is torn after kill {kill}");
                Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
                int now = new FilePreferenceStore(prefs).GetInt("AchievementProgress_LevelPass");
                Assert.True(now >= passed, $"passed levels went from {passed} to {now}");
                passed = now;
            }
            // The comparison above also holds if the count stays at 0, so this makes sure there
            // was progress to lose.
            Assert.True(passed > 0, "the bot never passed a level between kills");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WaitForWrite(string file, DateTime since, TimeSpan limit)
    {
        // The file may be left from the previous kill, so its time matters too: with since at
        // 10:00:05, a write from 10:00:03 does not end the wait and one from 10:00:04 does.
        // Reaching the limit returns without failing.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit && !(File.Exists(file) && File.GetLastWriteTimeUtc(file) >= since.AddSeconds(-1))) Thread.Sleep(50);
    }

    /// <summary>Starts the writer, kills it after <paramref name="milliseconds"/>, and gives the last count it reported written.</summary>
    private static int KillWhileWriting(string path, int milliseconds)
    {
        // A writer killed before it prints anything leaves this value standing, so the caller
        // expects the earlier count or one more.
        int before = File.Exists(path) ? new FilePreferenceStore(path).GetInt("count") : 0;
        int completed = before;
        using var p = Process.Start(Child.Info(Child.StoreWriter, [path]))!;
        p.OutputDataReceived += (_, e) =>
        {
            // Runs on another thread, hence the volatile access. The null that marks the end of
            // the output does not parse and leaves the count alone.
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) Volatile.Write(ref completed, n);
        };
        p.BeginOutputReadLine();
        Thread.Sleep(milliseconds);
        p.Kill(entireProcessTree: true);
        // Without a time limit this also waits until the redirected output has been handled, so
        // counts printed just before the kill are included.
        p.WaitForExit();
        return Volatile.Read(ref completed);
    }
}
