/*
 * Runs the tip panel frame by frame on the booted game and samples its position, ring, sprites and
 * sound at chosen moments. AchievementPanelTests.Boot starts the game with the four-row table
 * below; a tip is then raised either by a BulletNum report or directly through ShowCompletedTip.
 * Time passes only through h.Step, so the checks depend on adding up the steps taken so far.
 */
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Achievements;

/// <summary>Completion tips: one after another, each sliding in, filling its ring and leaving over 2.8 s, with the achieve sound.</summary>
public sealed class AchieveTipPanelTests
{
    /// <summary>
    /// The doubled braces leave a literal {0} in the descriptions, the slot for the goal number.
    /// </summary>
    private static string Row(string id, int type, int param, string icon) =>
        $"\"id\":\"{id}\",\"name_ch\":\"c{id}\",\"desc_ch\":\"{{0}}\",\"name_en\":\"e{id}\",\"desc_en\":\"{{0}}\",\"icon\":\"{icon}\",\"type\":{type},\"param\":{param},\"reward\":10";

    // Three goals a first shot reaches, one it does not (so the all-finished rule stays out of the way).
    private static readonly (string, string) Table = TestGame.Table("AchievementConfig",
        Row("201", 2, 1, "achieve_badge_1"), Row("202", 2, 1, "achieve_badge_2"), Row("203", 2, 1, "achieve_badge_3"), Row("204", 2, 99, "achieve_badge_1"));

    /// <summary>
    /// Has to match the frame rate the host steps at, or the seconds given to Frames would no
    /// longer be the seconds the panel sees.
    /// </summary>
    private const int Fps = 60;

    private static int Frames(float seconds) => (int)MathF.Round(seconds * Fps);

    [Fact]
    public void Three_completing_at_once_show_three_tips_in_turn_each_for_its_full_length_then_the_panel_closes()
    {
        using var h = AchievementPanelTests.Boot(null, Table);
        var completed = new List<string>();
        void Heard(Core.AchievementValue v) => completed.Add(v.id);
        AchieveManager.eventShowCompleted += Heard;
        AchieveManager.instance.TriggerEnter(AchievementType.BulletNum);
        AchieveManager.eventShowCompleted -= Heard;
        Assert.Equal(3, completed.Count);

        var tip = (AchieveTipPanel)UIPanelManager.instance.GetPanel(PanelName.AchieveTipPanel)!;
        var sound = SoundManager.instance.GetSource(SoundLayer.Sound)!;
        var seen = new List<string>();
        // With tips of 2.8 s, the first check falls 0.4 s into tip one, then 0.7 s into tip two
        // (3.5 s in total) and 1.0 s into tip three (6.6 s). The ring is checked 0.3 s after each
        // of these, once it has had time to fill.
        for (int k = 0; k < 3; k++)
        {
            // Sample inside each tip's stretch, away from its edges.
            h.Step(Frames(k == 0 ? 0.4f : AchieveTipPanel.TipLength));
            Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.AchieveTipPanel));
            seen.Add(tip.Current!.id);
            Assert.Equal(AchieveTipPanel.showPosX, tip.icon_root!.AnchoredPosition.X, 1f);
            Assert.Equal("achieve", sound.Clip?.Name);
            Assert.Equal("achieve_icon_2", tip.img_icon!.Sprite!.Name);
            Assert.Equal(tip.Current.icon, tip.img_badge!.Sprite!.Name);
            h.Step(Frames(0.3f));
            Assert.Equal(1f, tip.img_ring!.FillAmount, 0.01f);
        }
        // The tips play in the order in which the completions were announced.
        Assert.Equal(completed, seen);

        // The loop ends at 6.9 s; 2.3 s more gives 9.2 s, past the 8.4 s that three tips take.
        h.Step(Frames(AchieveTipPanel.TipLength - 0.7f + 0.2f));
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.AchieveTipPanel));
        Assert.Equal(AchieveTipPanel.hindPosX, tip.icon_root!.AnchoredPosition.X, 1f);
        Assert.Empty(tip.ShowIconList);
    }

    [Fact]
    public void One_tip_slides_in_fills_its_ring_after_the_slide_and_is_gone_after_2_8_seconds()
    {
        using var h = AchievementPanelTests.Boot(null, Table);
        var row = Core.ConfigControl.instance.AchievementConf.GetValueById("204")!;
        // Row 204 has a goal of 99 that nothing here reaches; calling ShowCompletedTip directly
        // shows its tip without a completion.
        AchieveManager.instance.ShowCompletedTip(row);
        var tip = (AchieveTipPanel)UIPanelManager.instance.GetPanel(PanelName.AchieveTipPanel)!;
        h.Step(1);
        Assert.True(tip.icon_root!.AnchoredPosition.X > 0f);
        Assert.Equal(0f, tip.img_ring!.FillAmount, 0.01f);
        // Frames run so far: 18 (0.3 s) with the ring still empty, then 36 (0.6 s) with it full.
        // The panel is open at 150 (2.5 s) and closed at 177 (2.95 s), which brackets the 168
        // frames of a 2.8 s tip.
        h.Step(Frames(0.28f));
        Assert.Equal(0f, tip.img_ring.FillAmount, 0.01f);
        h.Step(Frames(0.3f));
        Assert.Equal(1f, tip.img_ring.FillAmount, 0.01f);
        h.Step(Frames(1.9f));
        Assert.True(UIPanelManager.instance.PanelIsOpen(PanelName.AchieveTipPanel));
        h.Step(Frames(0.45f));
        Assert.False(UIPanelManager.instance.PanelIsOpen(PanelName.AchieveTipPanel));
    }
}
