using System.Globalization;
using Ringshot.Game.Platform;

namespace Ringshot.Desktop.Host;

/// <summary>The language-table ids of every text the desktop host shows on its cards.</summary>
public static class HostTexts
{
    public const string SponsorBreak = "host_sponsor_break";
    public const string Banner = "host_banner";
    /// <summary>The tag on the native advertisement's card.</summary>
    public const string Sponsored = "host_sponsored";
    /// <summary>"{0}" = the game's name.</summary>
    public const string ExitQuestion = "host_exit_question";
    public const string Stay = "host_stay";
    public const string Leave = "host_leave";
    public const string Copy = "host_copy";
    public const string Done = "host_done";
    public const string Copied = "host_copied";
    public const string CopyFailed = "host_copy_failed";
    /// <summary>"{0}" = the game's name; what a share puts on the clipboard unless the settings give another text.</summary>
    public const string ShareText = "host_share_text";

    /// <summary>The game's name as its language table writes it.</summary>
    public const int GameName = TextIds.NotificationTitle;

    public static string Get(string id) => LanguageManager.GetText(id);

    public static string Format(string id, object arg) => string.Format(CultureInfo.InvariantCulture, Get(id), arg);
}
