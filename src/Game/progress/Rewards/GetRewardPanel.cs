/*
 * Fills a title and a content text from the language table when opened, putting the value from the
 * panel's arguments into the content.
 */
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>A plain notice of a reward received.</summary>
public sealed class GetRewardPanel : BasePanel
{
    public Text? text_title { get; set; }
    public Text? text_content { get; set; }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        // Without its arguments the panel keeps the texts it had, title included.
        if (PanelArgs.Required<GetRewardPanelArgs>(this, obj) is not { } args) return;
        if (text_title is not null) text_title.text = LanguageManager.GetText(TextIds.RewardTitle);
        if (text_content is not null)
            text_content.text = string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText(TextIds.RewardContent), args.Value);
    }

}
