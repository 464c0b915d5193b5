/*
 * Checks how FilePreferenceStore carries integers, floats and strings through a JSON file, and
 * what it makes of a file it can't fully read. A test usually fills one store, saves it, then
 * builds a second store on the same path, so that what it asserts comes from the disk and not from
 * memory. Damage has two outcomes: a file that is no JSON object is moved aside and the store
 * starts empty, while a single bad value is dropped with a warning and the rest is kept. One test
 * goes through Prefs and a headless host instead, where stepping a frame does the saving.
 */
namespace Ringshot.Engine.Tests;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the fresh Guid gives each its own folder
    /// and no case sees another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringshot-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_round_trip_through_the_file_by_kind()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("gold", 120);
        s.SetFloat("volume", 0.75f);
        s.SetString("name", "玩家 \"one\"");
        s.SetString("empty", "");
        s.Save();

        var t = new FilePreferenceStore(FilePath);
        Assert.Equal(120, t.GetInt("gold"));
        Assert.Equal(0.75f, t.GetFloat("volume"));
        Assert.Equal("玩家 \"one\"", t.GetString("name"));
        Assert.True(t.HasKey("empty"));
        Assert.Equal(7, t.GetInt("volume", 7)); // a float key read as int gives the default
        // HasKey tells a stored empty string from a key that was never set, which is why "empty"
        // must be present and "missing" must not.
        Assert.False(t.HasKey("missing"));
        t.DeleteKey("gold");
        t.DeleteAll();
        t.Save();
        Assert.False(new FilePreferenceStore(FilePath).HasKey("name"));
    }

    [Fact]
    public void Writes_replace_the_file_whole_and_leave_no_temporary_file()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("a", 1);
        Assert.True(s.IsDirty);
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains("\"a\": 1", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("a", 1);
        s.Save();
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"a\":"); // a write that died half way
        var t = new FilePreferenceStore(FilePath);
        Assert.Equal(1, t.GetInt("a"));
        // Saving again with the stale .tmp still in place shows that it doesn't block the next
        // write.
        t.SetInt("a", 2);
        t.Save();
        Assert.Equal(2, new FilePreferenceStore(FilePath).GetInt("a"));
    }

    /// <summary>
    /// The rows are JSON cut off half way, valid JSON whose root is an array, and bytes that are no
    /// JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_moved_aside_logged_once_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        var s = new FilePreferenceStore(FilePath);
        Assert.False(s.HasKey("a"));
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // The file was moved and not copied, so the path is free for the save below.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error));

        s.SetInt("b", 3);
        s.Save();
        Assert.Equal(3, new FilePreferenceStore(FilePath).GetInt("b"));
    }

    [Fact]
    public void The_host_writes_changes_at_the_end_of_the_frame()
    {
        using var h = HeadlessHost.Create(dataFolder: _dir);
        Prefs.SetInt("k", 5);
        // SetInt changes memory only; the file appears once Step has finished the frame.
        Assert.False(File.Exists(FilePath));
        h.Step();
        Assert.Equal(5, new FilePreferenceStore(FilePath).GetInt("k"));
    }

    /// <summary>
    /// In each row one entry can't become its section's type: 1e10 is above the int limit of
    /// 2147483647, 1e39 is above the float limit of about 3.4e38, and in the last row the whole
    /// strings section is an array. The gold value of 120 must survive them all.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"a":"x","gold":120}}""")]
    [InlineData("""{"ints":{"a":1e10,"gold":120}}""")]
    [InlineData("""{"ints":{"a":[1],"gold":120}}""")]
    [InlineData("""{"ints":{"gold":120},"floats":{"a":"loud"}}""")]
    [InlineData("""{"ints":{"gold":120},"floats":{"a":1e39}}""")]
    [InlineData("""{"ints":{"gold":120},"strings":{"a":null}}""")]
    [InlineData("""{"ints":{"gold":120},"strings":["a"]}""")]
    public void One_unreadable_value_is_left_out_and_the_rest_of_the_profile_is_kept(string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        var s = new FilePreferenceStore(FilePath);
        Assert.Equal(120, s.GetInt("gold"));
        Assert.False(s.HasKey("a"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_byte_order_mark_and_numbers_stored_as_text_are_read()
    {
        // EF BB BF is the UTF-8 byte order mark. The values behind it have crossed types: numbers
        // written as text, and a number among the strings.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{"ints":{"gold":"120"},"floats":{"v":"0.5"},"strings":{"n":7}}""")]);
        var s = new FilePreferenceStore(FilePath);
        Assert.Equal(120, s.GetInt("gold"));
        Assert.Equal(0.5f, s.GetFloat("v"));
        Assert.Equal("7", s.GetString("n"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }
}
