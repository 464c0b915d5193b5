namespace Ringshot.Game.Ui;

/// <summary>A blocking overlay that closes itself after <see cref="closetime"/> seconds, or after the seconds of its <see cref="LoadingArgs"/>.</summary>
public sealed class UILoadingPanel : BasePanel
{
    public float closetime { get; set; } = 30f;

    protected override void Start() => OverrideCanvasSorting(includeChildren: false);

    /// <summary>The overlay blocks the screen until it closes itself, the back key included.</summary>
    public override bool OnBackKey() => true;


    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        float delay = PanelArgs.Optional<LoadingArgs>(this, obj) is { } args
            ? (float.IsNaN(args.Seconds) ? 0f : args.Seconds)
            : closetime;
        CancelInvoke(SelfClose);
        Invoke(SelfClose, delay);
    }

    public override void OnClosePanel(object[] obj)
    {
        CancelInvoke(SelfClose);
        base.OnClosePanel(obj);
    }

    private void SelfClose() => ClosePanel();
}
