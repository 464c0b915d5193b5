using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>
/// The logo screen. Its animation ends with an event that calls <see cref="LoadMain"/>, which starts
/// the music and opens the home screen and the gold counter (and the sign-in when a claim is due).
/// </summary>
public sealed class LogoLoadingPanel : BasePanel
{
    public const string MusicName = "Armor";

    public Animator? animator_loading { get; set; }

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    /// <summary>The logo stays shown but hidden once its clip has run, so it lets the back key pass.</summary>
    public override bool OnBackKey() => false;


    /// <summary>Bound to the end of the logo animation; the logo itself is hidden by its own clip.</summary>
    public void LoadMain()
    {
        // Home needs the whole game; on a slow machine the start-up steps may not all have run yet.
        if (EngineHost.Current is { } host) host.Startup.FinishWith("home", OpenHome);
        else OpenHome();
    }

    private static void OpenHome()
    {
        SoundManager.instance.PlayMusic(MusicName);
        var panels = UIPanelManager.instance;
        panels.OpenPanel(PanelName.HomePanel, []);
        panels.OpenPanel(PanelName.GameGoldPanel, []);
        var profile = PlayerData.instance;
        // A build without the sign-in panel skips it instead of failing to open it.
        if (profile.CanShowDailyReward() && profile.CanGetSign() && panels.HasTemplate(PanelName.DailyRewardPanel)) panels.OpenPanel(PanelName.DailyRewardPanel, []);
    }
}
