/*
 * Holds language-table keys as constants, so the code that looks up a text and the tables agree on
 * one spelling. A value changed here without the same change in the tables no longer finds its
 * row.
 */
namespace Ringshot.Game.Progress;

/// <summary>The language-table keys of the settings, rating, contact and privacy panels.</summary>
public static class SettingTexts
{
    public const string Title = "setting_title";
    /// <summary>
    /// GameVolume and SettingOptions both choose between this and Off, so one table row words the
    /// sound, full-screen and reduced-flashing states alike.
    /// </summary>
    public const string On = "setting_on";
    public const string Off = "setting_off";
    public const string Sound = "setting_sound";
    public const string Quality = "setting_quality";
    public const string Share = "setting_share";
    public const string Rate = "setting_rate";
    public const string Contact = "setting_contact";
    public const string Privacy = "setting_privacy";
    public const string Home = "setting_home";
    public const string DesktopGroup = "setting_desktop";
    public const string FullScreen = "setting_fullscreen";
    /// <summary>
    /// The keys for the languages' own names are in SettingOptions.LanguageNameKeys, ordered like
    /// DesktopOptions.Languages.
    /// </summary>
    public const string Language = "setting_language";
    public const string ReducedFlashing = "setting_reduced_flashing";
    public const string RateTitle = "setting_rate_title";
    public const string RateTip = "setting_rate_tip";
    public const string RateButton = "setting_rate_button";
    public const string StorePage = "setting_store_page";
    public const string ContactTitle = "setting_contact_title";
    public const string Phone = "setting_contact_phone";
    public const string Mail = "setting_contact_mail";
    public const string Chat = "setting_contact_chat";
    public const string Group = "setting_contact_group";
    public const string PublicAccount = "setting_contact_account";
    /// <summary>"{0}" = the e-mail address.</summary>
    public const string MailCopied = "setting_mail_copied";
    /// <summary>"{0}" = the public account's name.</summary>
    public const string AccountCopied = "setting_account_copied";
    /// <summary>"{0}" = the chat number.</summary>
    public const string ChatCopied = "setting_chat_copied";
    public const string PrivacyTitle = "privacy_title";
    public const string PrivacyChinese = "privacy_chinese";
    public const string PrivacyEnglish = "privacy_english";
    /// <summary>
    /// GDPRPanel reads this from the English table and from a Chinese one whatever the game's
    /// language, so both need the text even when neither is the current table.
    /// </summary>
    public const string PrivacyText = "privacy_text";
    public const string PrivacyAgree = "privacy_agree";
}
