/*
 * Drives the preference store and the log sink inside the test process on a small tmpfs disk. The
 * disk is filled, freed or made read-only between writes, and each step checks both the reported
 * state and what is really on disk.
 */
using Ringshot.Engine;
using static Ringshot.Reliability.Tests.Folders;

namespace Ringshot.Reliability.Tests;

/// <summary>The store and the log on a real disk that runs out of room or turns read-only under them.</summary>
public sealed class StoreOnSmallDiskTests
{
    [DiskFact]
    public void Writes_that_fail_keep_play_going_and_the_last_whole_store_on_disk_and_succeed_again_when_room_returns()
    {
        using var disk = new SmallDisk(64);
        using (var h = HeadlessHost.Create(dataFolder: disk.Folder))
        {
            var store = (FilePreferenceStore)h.Host.Store;
            // Gold goes 5, 9, 11, so the number read back later tells which write last reached the
            // disk.
            store.SetInt("gold", 5);
            h.Step();
            Assert.Null(StorageHealth.Problem);

            disk.Fill();
            store.SetInt("gold", 9);
            h.Step();
            Assert.True(store.SaveFailed);
            Assert.Equal("the disk is full", StorageHealth.Problem?.Reason);
            Assert.Empty(TempFiles(disk.Folder));
            // A new store reads the file afresh; the first one still has 9 in memory.
            Assert.Equal(5, new FilePreferenceStore(store.FilePath).GetInt("gold"));

            disk.Free();
            // Nothing is set again here, so the 9 that follows shows that the failed write was
            // kept for a later flush.
            store.FlushAll();
            Assert.False(store.SaveFailed);
            Assert.Equal(9, new FilePreferenceStore(store.FilePath).GetInt("gold"));

            disk.MakeReadOnly();
            store.SetInt("gold", 11);
            store.FlushAll();
            Assert.True(store.SaveFailed);
            Assert.Empty(TempFiles(disk.Folder));
            Assert.Equal(9, new FilePreferenceStore(store.FilePath).GetInt("gold"));
        }
    }

    [DiskFact]
    public void A_log_file_that_runs_out_of_room_goes_quiet_instead_of_throwing()
    {
        using var disk = new SmallDisk(16);
        using var sink = new FileLogSink(Path.Combine(disk.Folder, EngineOptions.LogFileName));
        disk.Fill();
        var line = new LogEntry(LogLevel.Info, new string('x', 2000), DateTime.Now);
        // Fifty lines of 2000 characters are about 100 kB, more than the whole 16 kB disk could
        // take.
        for (int i = 0; i < 50; i++) sink.Write(line);
        Assert.True(sink.Broken);
    }
}
