using Ringshot.Engine;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Ui;

/// <summary>A button that opens a panel by name, or with <see cref="IsTips"/> shows the "coming soon" toast instead.</summary>
public sealed class GameOpenPanel : Behaviour
{
    public const int TipsTextId = 55;
    public const string AchievementEvent = "Game_Panel_AchievementPanel";

    public PanelName panelname { get; set; }
    public bool IsTips { get; set; }

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClicked);

    public void OnClicked()
    {
        if (IsTips)
        {
            UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(LanguageManager.GetText(TipsTextId)));
            return;
        }
        if (panelname == PanelName.AchievementPanel) InlandSdkTools.instance.CustomEvent(AchievementEvent);
        UIPanelManager.instance.OpenPanel(panelname, []);
    }
}
