using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>Which buttons the confirmation dialog shows.</summary>
public enum TipsType
{
    /// <summary>One OK button.</summary>
    Ok = 0,
    /// <summary>Cancel and Sure, first layout.</summary>
    SureCancel = 1,
    /// <summary>Cancel and Sure, second layout.</summary>
    CancelSure = 2,
}

/// <summary>The button of the dialog that was pressed.</summary>
public enum TipsBtnType { OK = 0, Cancel = 1, Sure = 2 }

/// <summary>The confirmation dialog: a message and the buttons of its layout; the callback hears Sure and Cancel.</summary>
public sealed class UITips : BasePanel
{
    public Text? text_tips { get; set; }
    public Button? btn_ok { get; set; }
    public Button? btn_cancle { get; set; }
    public Button? btn_sure { get; set; }
    public Button? btn_cancle2 { get; set; }
    public Button? btn_sure2 { get; set; }
    public Action<TipsBtnType>? func { get; set; }

    protected override void Start() => OverrideCanvasSorting(includeChildren: true);

    public void OnOpenTipsPanel(TipsType ttype, Action<TipsBtnType>? callback, string content)
    {
        Show(btn_ok, ttype == TipsType.Ok);
        Show(btn_cancle, ttype == TipsType.SureCancel);
        Show(btn_sure, ttype == TipsType.SureCancel);
        Show(btn_cancle2, ttype == TipsType.CancelSure);
        Show(btn_sure2, ttype == TipsType.CancelSure);
        if (text_tips is not null) text_tips.text = content;
        func = callback;
    }

    private static void Show(Button? b, bool on) => b?.GameObject.SetActive(on);

    /// <summary>The back key answers Cancel, or OK when that is the only button.</summary>
    public override bool OnBackKey()
    {
        if (btn_ok is { GameObject.ActiveSelf: true }) OnClickedOk();
        else OnClickedCancel();
        return true;
    }

    public void OnClickedSure()
    {
        func?.Invoke(TipsBtnType.Sure);
        ClosePanel();
    }

    public void OnClickedCancel()
    {
        func?.Invoke(TipsBtnType.Cancel);
        ClosePanel();
    }

    /// <summary>Closes without telling the callback.</summary>
    public void OnClickedOk() => ClosePanel();
}
