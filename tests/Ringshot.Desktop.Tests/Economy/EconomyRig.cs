using Ringshot.Desktop.Host;
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Desktop.Tests.Economy;

/// <summary>
/// The whole game booted on the desktop host's stand-ins, from a new profile, on a clock the test
/// moves; with <c>cards</c> the stand-in advertisements and the share sheet are drawn as in the window.
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 2, 10, 0, 0);

    public HeadlessHost H { get; }
    public ManualClock Clock { get; } = new(Start);
    public DesktopHost Host { get; }
    public HostCards? Cards { get; }

    public EconomyRig(string ads, bool cards = false, float frameDelta = 1f / 60f, string? storeTable = null)
    {
        H = HeadlessHost.Create(frameDelta: frameDelta, clock: Clock);
        if (storeTable is not null)
        {
            // A table in the data folder replaces the packaged one.
            Directory.CreateDirectory(Path.Combine(H.DataFolder, "Config", "Json"));
            File.WriteAllText(Path.Combine(H.DataFolder, "Config", "Json", "GoldStoreConfig.json"), storeTable);
        }
        var path = Path.Combine(H.DataFolder, AnalyticsLog.FileName);
        Host = new DesktopHost(new DesktopSettings { ads = ads }, new AnalyticsLog(path), new NullClipboard(), new NullOpener());
        InlandSdkTools.Host = Host;
        GameBoot.Install(H.Host);
        if (cards) Host.Cards = Cards = HostCards.Create();
        Assert.True(H.StepUntil(() => M.PanelIsOpen(PanelName.HomePanel) && !M.PanelIsOpen(PanelName.LogoLoadingPanel), (int)(10f / frameDelta)));
        H.Step(2);
    }

    public void Dispose() => H.Dispose();

    public static UIPanelManager M => UIPanelManager.instance;
    public static int Gold => PlayerData.instance.GetPlayerGold();

    public T Open<T>(PanelName name) where T : BasePanel
    {
        M.OpenPanel(name, []);
        H.Step();
        return (T)M.GetPanel(name)!;
    }

    public void Press(Button button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not on screen");
        H.Click(button.GetComponent<RectTransform>()!);
        H.Step(2);
    }

    /// <summary>Moves the wall clock and lets the frames of that time pass.</summary>
    public void Wait(float seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        H.Step((int)MathF.Ceiling(seconds / Time.UnscaledDeltaTime));
    }

    public string[] Toasts() =>
        M.GetPanel(PanelName.Alert) is { IsActiveAndEnabled: true } alert
            ? alert.GetComponentsInChildren<UIAlertItem>().Where(i => i.GameObject.ActiveInHierarchy).Select(i => i.text_item!.text).ToArray()
            : [];

    private sealed class NullClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    private sealed class NullOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
