/*
 * Checks how culture names such as "zh-TW" and language names typed as text become SystemLanguage
 * values.
 */
namespace Ringshot.Engine.Tests;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// For Chinese a script outranks the region: zh-HK is Traditional, but zh-Hans-HK is
    /// Simplified. Without either, zh is Simplified. An underscore works like a hyphen, and an
    /// unknown or empty name gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    public void Culture_names_map_onto_the_language_list(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCultureName(culture));

    /// <summary>
    /// Letter case doesn't matter. "12" must give null, although Enum.Parse would accept a number
    /// as an enum value; text that fits nothing gives null too, not Unknown.
    /// </summary>
    [Theory]
    [InlineData("ChineseTraditional", SystemLanguage.ChineseTraditional)]
    [InlineData("english", SystemLanguage.English)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("12", null)]
    [InlineData("Klingon", null)]
    public void Language_names_or_cultures_parse(string text, SystemLanguage? expected) =>
        Assert.Equal(expected, SystemLanguages.Parse(text));
}
