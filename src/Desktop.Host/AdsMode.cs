namespace Ringshot.Desktop.Host;

/// <summary>How the desktop stands in for an advertisement network.</summary>
public enum AdsMode
{
    /// <summary>The build has no advertisements.</summary>
    Off,

    /// <summary>A rewarded video is granted at once.</summary>
    Instant,

    /// <summary>A rewarded video plays as a short card before it is granted (granted at once until the card exists).</summary>
    Timed,

    /// <summary>The build has advertisements, but the network never has a video ready.</summary>
    Empty,
}
