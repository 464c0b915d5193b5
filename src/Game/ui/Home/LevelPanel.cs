/*
 * Connects the paged grid, the drag and the level entries. The first opening counts the levels and
 * builds the pages; later ones only refresh them, then each opening slides to the page of the
 * player's current level. The grid calls back to fill each page, while static events report a
 * chosen level and a finished slide.
 */
using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>The level list: every big level in pages of 20; an open entry starts its level, a locked one says which level comes next.</summary>
public sealed class LevelPanel : BasePanel
{
    public const int ONPAGECOUNT = 20;
    public const int LockedTextId = 2;

    public bool allGroupItem { get; private set; }
    public int groupCount { get; private set; }
    public int alllevelcount { get; private set; }
    public UIDynamic? infinityGridLayoutGroup { get; set; }
    public LevelDrag? leveldarg { get; set; }
    public Button? btn_left { get; set; }
    public Button? btn_right { get; set; }

    protected override void Start()
    {
        OverrideCanvasSorting(includeChildren: false);
        if (infinityGridLayoutGroup is not null) infinityGridLayoutGroup.UpdateItem = (t, i) => UpdateChildrenCallback(i, t.Transform);
    }

    /// <summary>
    /// The events are static and the panel outlives its closing, so each subscription needs its
    /// match in OnDisable, or a closed panel would still react.
    /// </summary>
    protected override void OnEnable()
    {
        LevelItem.eventChooseLevel += LevelItem_eventChooseLevel;
        LevelDrag.OnDragEnd += LevelDrag_OnDragEnd;
    }

    protected override void OnDisable()
    {
        LevelItem.eventChooseLevel -= LevelItem_eventChooseLevel;
        LevelDrag.OnDragEnd -= LevelDrag_OnDragEnd;
    }

    public override void OnOpenPanel(object[] obj)
    {
        base.OnOpenPanel(obj);
        if (!allGroupItem)
        {
            allGroupItem = true;
            alllevelcount = ConfigControl.instance.NewLevelConf.GetLevelCount();
            // Rounds up so a partly filled page counts: 45 levels give 64 / 20 = 3 pages.
            groupCount = (alllevelcount + ONPAGECOUNT - 1) / ONPAGECOUNT;
            if (infinityGridLayoutGroup is not null)
            {
                // Opening may come before Start, and the callback and alllevelcount must be set
                // before the grid is given its amount.
                infinityGridLayoutGroup.UpdateItem ??= (t, i) => UpdateChildrenCallback(i, t.Transform);
                infinityGridLayoutGroup.SetAmount(groupCount);
            }
        }
        else infinityGridLayoutGroup?.RefreshAll();
        // Level ids count from 1 and pages from 0, so level 20 is on page 0 and level 21 on page
        // 1.
        leveldarg?.SetPage((PlayerData.instance.GetCurLevelID() - 1) / ONPAGECOUNT);
        UpdateButtons();
    }

    public void UpdateChildrenCallback(int index, Transform trans) =>
        trans.GameObject.GetComponent<LevelGroupItem>()?.SetValue(index, index * ONPAGECOUNT, Math.Min(index * ONPAGECOUNT + ONPAGECOUNT, alllevelcount));

    private void LevelItem_eventChooseLevel(int lv)
    {
        int next = PlayerData.instance.GetCurLevelID();
        if (lv <= next)
        {
            GameEntry.FlyInto(lv);
            UIPanelManager.instance.ClosePanel(PanelName.HomePanel, []);
            ClosePanel();
            return;
        }
        UIPanelManager.instance.OpenPanel(PanelName.Alert, new AlertArgs(string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText(LockedTextId), next)));
    }

    public void OnClickedLeft()
    {
        // This is the page being slid to, so quick clicks add up; the range check matters because
        // the buttons update only when a slide ends.
        int cur = leveldarg?.GetCurPage() ?? 0;
        if (cur > 0) leveldarg?.SetPage(cur - 1);
    }

    public void OnClickedRight()
    {
        int cur = leveldarg?.GetCurPage() ?? 0;
        if (cur < groupCount - 1) leveldarg?.SetPage(cur + 1);
    }

    private void LevelDrag_OnDragEnd()
    {
        if (leveldarg is null) return;
        int page = leveldarg.GetCurPage();
        // A drag past either end slides back to the nearest page, and the end of that slide
        // updates the buttons.
        if (page < 0 || page > groupCount - 1)
        {
            leveldarg.SetPage(Math.Clamp(page, 0, Math.Max(0, groupCount - 1)));
            return;
        }
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        int page = leveldarg?.GetCurPage() ?? 0;
        if (btn_left is not null) btn_left.Interactable = page > 0;
        if (btn_right is not null) btn_right.Interactable = page < groupCount - 1;
    }
}
