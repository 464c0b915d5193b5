using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Play;

/// <summary>The best-score label of the result view: a title and a number kept centred together.</summary>
public sealed class GameMaxScore : Behaviour
{
    public const int TitleTextId = 46;
    public const float Gap = 43f;
    public const float Shift = 33f;

    public Text? text_Title { get; set; }
    public RectTransform? trans_text { get; set; }
    public Text? text_score { get; set; }

    // Laid out from the texts present when it appears; a later SetValue does not move it.
    protected override void OnEnable()
    {
        if (trans_text is null) return;
        float width = (text_score?.PreferredWidth ?? 0f) + (text_Title?.PreferredWidth ?? 0f) + Gap;
        trans_text.AnchoredPosition = new Vector2(-0.5f * width + Shift, 0f);
    }

    public void SetValue(int score)
    {
        if (text_score is not null) text_score.text = TextNumbers.Text(score);
        if (text_Title is not null) text_Title.text = LanguageManager.GetText(TitleTextId);
    }
}
