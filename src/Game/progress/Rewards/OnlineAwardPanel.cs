using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>The time-played card: how long this session has lasted, with a reminder to rest now and then. It pays nothing.</summary>
public sealed class OnlineAwardPanel : BasePanel
{

    public Text? text_time { get; set; }

    private int _shownMinutes = -1;

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        _shownMinutes = -1;
        ShowTime();
    }

    protected override void Update()
    {
        ShowTime();
    }

    // Written only when the minute changes, so an open card costs nothing per frame.
    private void ShowTime()
    {
        int minutes = (int)(Time.UnscaledSinceStart / 60f);
        if (minutes == _shownMinutes || text_time is null) return;
        _shownMinutes = minutes;
        text_time.text = string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText("online_time"), minutes);
    }
}
