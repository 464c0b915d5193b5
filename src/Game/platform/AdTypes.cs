namespace Ringshot.Game.Platform;

// Placements are passed to the host as the member names.

/// <summary>Rewarded video placements.</summary>
public enum AwardAdType
{
    failed = 0,
    success = 1,
    tryout = 2,
    free = 3,
    signin = 4,
    gift = 5,
}

public enum InterstitialAdType
{
    end = 0,
    noaction = 1,
    setting = 2,
    achievement = 3,
}

public enum BannerAdType
{
    main = 0,
}

public enum NativeAdType
{
    achievement = 0,
}

/// <summary>Advertisement kinds; a video query answers 3 or 5 when a video is ready.</summary>
public enum AdType
{
    NONE = 0,
    SPLASH = 1,
    BANNER = 2,
    INTERSTITIAL = 3,
    NATIVE = 4,
    VIDEO = 5,
}
