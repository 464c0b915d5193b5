/*
 * Checks how the game picks its text table and looks texts up in it. Each test builds a headless
 * game through OnDevice, which sets the device culture first, then reads AppConst and
 * LanguageManager through static members. The culture is static as well, so every test puts the
 * old one back in a finally block.
 */
using Ringshot.Engine;
using Ringshot.Game.Platform;
using static Ringshot.Game.Tests.TestGame;

namespace Ringshot.Game.Tests;

public sealed class LanguageTests
{
    /// <summary>
    /// The culture is set before Create, so the game starts up under it. The caller must run
    /// restore, which writes back the value read at entry, and must dispose the host.
    /// </summary>
    private static HeadlessHost OnDevice(string culture, out Action restore)
    {
        var before = Application.SystemCultureName;
        Application.SystemCultureName = culture;
        restore = () => Application.SystemCultureName = before;
        return Create();
    }

    [Theory]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional, "金幣不足。")]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified, "金币不足。")]
    [InlineData("en-GB", SystemLanguage.English, "Not enough gold.")]
    public void The_device_language_chooses_the_table(string culture, SystemLanguage language, string text54)
    {
        using var h = OnDevice(culture, out var restore);
        try
        {
            Assert.Equal(language, AppConst.CurLanguage);
            Assert.Equal(language, LanguageManager.instance.LoadedLanguage);
            Assert.Equal(text54, LanguageManager.GetText(54));
            Assert.Equal(culture.StartsWith("zh", StringComparison.Ordinal), AppConst.IsChinese(AppConst.CurLanguage));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void A_forced_language_wins_over_the_device()
    {
        using var h = OnDevice("en-US", out var restore);
        try
        {
            AppConst.SetLanguage(SystemLanguage.ChineseSimplified);
            Assert.Equal("未完成", LanguageManager.GetText("59"));
            // The switch comes after a lookup, so a table already in use has to give way to the
            // new one.
            LanguageManager.instance.UpdateLanguage(SystemLanguage.English);
            Assert.Equal("Unfinished", LanguageManager.GetText("59"));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void Ids_by_number_and_by_text_are_the_same_and_a_missing_one_reads_null()
    {
        using var h = OnDevice("en-US", out var restore);
        using var log = Log.Capture();
        try
        {
            Assert.Equal(LanguageManager.GetText("56"), LanguageManager.GetText(56));
            // Without this, two lookups that both missed would read "null" and pass as equal.
            Assert.NotEqual("null", LanguageManager.GetText(56));
            Assert.Equal("null", LanguageManager.GetText(99999));
            Assert.True(log.Contains("没有找到id =99999 的语言配置 ", LogLevel.Warning));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void A_language_without_a_table_reads_the_english_one()
    {
        using var h = OnDevice("fr-FR", out var restore);
        try
        {
            // Only the loaded table falls back; the current language stays French.
            Assert.Equal(SystemLanguage.French, AppConst.CurLanguage);
            Assert.Equal(SystemLanguage.English, LanguageManager.instance.LoadedLanguage);
            Assert.Equal("Not enough gold.", LanguageManager.GetText(54));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void With_no_table_at_all_every_text_reads_null_and_nothing_is_written()
    {
        using var h = OnDevice("fr-FR", out var restore);
        try
        {
            // French has no table of its own, so taking away the English one leaves nothing to
            // fall back on. It goes before the first lookup.
            h.Host.Resources.Remove("Config/Json/LanguageConfig_English");
            Assert.Equal("null", LanguageManager.GetText(54));
            // The search covers subfolders, so a failed load may not leave a table in the override
            // folder either.
            Assert.Empty(Directory.GetFiles(h.DataFolder, "LanguageConfig*", SearchOption.AllDirectories));
        }
        finally
        {
            restore();
        }
    }

    [Fact]
    public void A_table_in_the_override_folder_replaces_the_packaged_one()
    {
        using var h = OnDevice("en-US", out var restore);
        try
        {
            // The folders mirror the resource path Config/Json, and the file on disk adds the
            // .json extension.
            var folder = Path.Combine(h.DataFolder, "Config", "Json");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "LanguageConfig_English.json"), Rows("\"id\":\"54\",\"value\":\"Gold, please.\""));
            Assert.Equal("Gold, please.", LanguageManager.GetText(54));
        }
        finally
        {
            restore();
        }
    }
}
