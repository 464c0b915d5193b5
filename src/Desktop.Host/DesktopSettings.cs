using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Desktop.Host;

/// <summary>
/// What the desktop host answers and opens. Read from "desktop.json" in the data folder when it is
/// there (missing keys keep these defaults); command-line flags override it.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop.json";

    /// <summary>"off", "instant", "timed" or "empty".</summary>
    public string ads = "timed";

    /// <summary>A language forced over the system's, as a culture ("zh-CN") or a language name; empty = the system's.</summary>
    public string language = "";

    public string appName = "Ringshot";

    /// <summary>The text put on the clipboard by a share; {0} is the game's name. Empty: the language table's text.</summary>
    public string shareText = "";

    public string marketUrl = "https://ringshot.example.org/rate";
    public string customerServiceUrl = "mailto:support@ringshot.example.org";
    public string qqGroupUrl = "https://ringshot.example.org/community";

    /// <summary>The contact panel's values: a phone number, an e-mail address, a chat number, the players' group key and the public account's name.</summary>
    public string phone = "+1 555 0100";
    public string mail = "support@ringshot.example.org";
    public string chatNumber = "10000";
    public string groupKey = "ringshot";
    public string publicAccount = "Ringshot";

    public string PhoneUrl() => string.IsNullOrWhiteSpace(phone) ? customerServiceUrl : "tel:" + phone.Replace(" ", "", StringComparison.Ordinal);

    public ContactInfo Contacts() => new(phone ?? "", mail ?? "", chatNumber ?? "", groupKey ?? "", publicAccount ?? "");

    public bool showMarket = true;
    public bool share = true;
    public bool kefu = true;
    public bool qqgroup;
    public bool wechat;

    public static DesktopSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new DesktopSettings();
        try
        {
            return TableJson.Deserialize<DesktopSettings>(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or IOException)
        {
            Log.Error($"The desktop settings {path} could not be read ({ex.Message}); the defaults are used.");
            return new DesktopSettings();
        }
    }

    /// <summary>The share text (the language table's when blank) with {0} replaced by the game's name; other braces are kept as written, so a hand-edited text can never fail the share.</summary>
    public string ShareMessage() =>
        (string.IsNullOrWhiteSpace(shareText) ? HostTexts.Get(HostTexts.ShareText) : shareText).Replace("{0}", appName ?? "", StringComparison.Ordinal);

    public AdsMode AdsMode => ParseAds(ads) ?? AdsMode.Timed;

    public static AdsMode? ParseAds(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "off" => Host.AdsMode.Off,
        "instant" => Host.AdsMode.Instant,
        "timed" => Host.AdsMode.Timed,
        "empty" => Host.AdsMode.Empty,
        _ => null,
    };
}
