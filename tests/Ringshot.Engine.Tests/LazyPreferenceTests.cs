/*
 * Follows a lazily set preference from memory to the JSON file and checks which events carry it
 * there. The theory runs a whole host on a temporary folder, while the second test works on the
 * stores directly. Disk contents are read through a separate store, so values held in memory
 * cannot pass for saved ones.
 */
namespace Ringshot.Engine.Tests;

/// <summary>Values set lazily are read back at once and reach the file with the next real write, a focus loss or shutdown.</summary>
public class LazyPreferenceTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test case keeps a file left by one case from being read by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringshot-lazy-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public LazyPreferenceTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A missing file and a missing key both give -1, so the tests must not store that value.
    /// </summary>
    private int OnDisk(string key) => File.Exists(FilePath) ? new FilePreferenceStore(FilePath).GetInt(key, -1) : -1;

    [Theory]
    [InlineData("ordinary change")]
    [InlineData("focus loss")]
    [InlineData("shutdown")]
    public void A_lazy_value_waits_for_the_next_write(string trigger)
    {
        var h = HeadlessHost.Create(dataFolder: _dir);
        try
        {
            Prefs.SetIntLazily("shots", 41);
            Assert.Equal(41, Prefs.GetInt("shots"));
            h.Step(3);
            Assert.Equal(-1, OnDisk("shots"));
            switch (trigger)
            {
                case "ordinary change": Prefs.SetInt("gold", 5); h.Step(); break;
                case "focus loss": h.Backend.SetFocus(false); h.Step(); break;
                case "shutdown": h.Dispose(); break;
            }
            Assert.Equal(41, OnDisk("shots"));
        }
        finally
        {
            // After the shutdown case this is the second Dispose, so the host has to accept being
            // disposed twice.
            h.Dispose();
        }
    }

    [Fact]
    public void A_lazy_value_equal_to_the_stored_one_changes_nothing_and_memory_stores_take_it_at_once()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("shots", 3);
        // Settles the ordinary change, so that IsDirty below speaks for the lazy one alone.
        s.Save();
        s.SetIntLazily("shots", 3);
        Assert.False(s.HasLazyChanges);
        s.SetIntLazily("shots", 4);
        Assert.True(s.HasLazyChanges);
        Assert.False(s.IsDirty);

        var m = new MemoryPreferenceStore();
        m.SetIntLazily("shots", 9);
        Assert.Equal(9, m.GetInt("shots"));
    }
}
