using System.Globalization;
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Play;

/// <summary>
/// The floating tips of play: the grade word of a run of breaks at the middle, and "+n" with a ball or
/// coin icon over the place where balls or gold were won. Tips are pooled per kind.
/// </summary>
public sealed partial class GameTips : Behaviour
{
    public const int PoolStart = 5;
    public const int PerfectTextId = 106;
    public const int CoolTextId = 107;
    public const int GoodTextId = 108;

    public GameObject? obj_word { get; set; }
    public GameObject? obj_color { get; set; }
    public GameObject? obj_energy { get; set; }
    public List<GameTipsItem> wordlist { get; } = new();
    public List<GameTipsItem> colorlist { get; } = new();
    public List<GameTipsItem> energylist { get; } = new();
    public Sprite? spr_gold { get; set; }
    public Sprite? spr_bullet { get; set; }
    public RectTransform? rectTrans { get; set; }

    protected override void OnEnable()
    {
        NewCircleControl.eventContinueHit += ShowHit;
        ArcItem.eventHitGold += ShowGold;
        ArcItem.eventHitBullet += ShowBullet;
        GamePropCubeItem.eventHitGold += ShowGold;
        GamePropCubeItem.eventHitBullet += ShowBullet;
        ArcItem.eventHitEnergy += ShowEnergy;
        CenterItem.eventHitEnergy += ShowEnergy;
    }

    protected override void OnDisable()
    {
        NewCircleControl.eventContinueHit -= ShowHit;
        ArcItem.eventHitGold -= ShowGold;
        ArcItem.eventHitBullet -= ShowBullet;
        GamePropCubeItem.eventHitGold -= ShowGold;
        GamePropCubeItem.eventHitBullet -= ShowBullet;
        ArcItem.eventHitEnergy -= ShowEnergy;
        CenterItem.eventHitEnergy -= ShowEnergy;
    }

    private void ShowGold(GameObject marker, string text) => ShowColorTip(marker, text, gold: true);
    private void ShowBullet(GameObject marker, string text) => ShowColorTip(marker, text, gold: false);

    protected override void Start()
    {
        rectTrans ??= GetComponent<RectTransform>();
        Fill(obj_word, wordlist);
        Fill(obj_color, colorlist);
        Fill(obj_energy, energylist);
    }

    private static void Fill(GameObject? template, List<GameTipsItem> list)
    {
        if (template is null) return;
        for (int i = 0; i < PoolStart; i++)
            if (Create(template) is { } item) list.Add(item);
    }

    // Items are made next to their template, at its parent's origin.
    private static GameTipsItem? Create(GameObject template)
    {
        var copy = CommonFunc.CreateObject(template.Transform.Parent!, template);
        copy.SetActive(false);
        return copy.GetComponent<GameTipsItem>();
    }

    /// <summary>Takes a tip from a free list, always keeping one back so the list never runs dry.</summary>
    private static GameTipsItem? Take(GameObject? template, List<GameTipsItem> list)
    {
        if (template is null) return null;
        if (list.Count <= 1 && Create(template) is { } extra) list.Add(extra);
        if (list.Count == 0) return null;
        var item = list[0];
        list.RemoveAt(0);
        item.GameObject.SetActive(true);
        return item;
    }

    private static Action Returner(GameTipsItem item, List<GameTipsItem> list) => () =>
    {
        item.GameObject.SetActive(false);
        if (!list.Contains(item)) list.Add(item);
    };

    /// <summary>The grade word with its bonus; an ungraded break shows nothing.</summary>
    public void ShowHit(HitType type)
    {
        int textId, bonus;
        switch (type)
        {
            case HitType.Perfect: textId = PerfectTextId; bonus = ConstData.SCORE_PREFECT; break;
            case HitType.Cool: textId = CoolTextId; bonus = ConstData.SCORE_COOL; break;
            case HitType.Good: textId = GoodTextId; bonus = ConstData.SCORE_GOOD; break;
            default: return;
        }
        var item = Take(obj_word, wordlist);
        if (item is null) return;
        item.Transform.LocalPosition = Vector3.Zero;
        item.SetValue(null, string.Format(CultureInfo.InvariantCulture, "{0} +{1}", LanguageManager.GetText(textId), bonus), Returner(item, wordlist));
    }

    /// <summary>"+n" with a coin or ball icon over a marker of the play field; the marker goes back to the pool.</summary>
    public void ShowColorTip(GameObject marker, string text, bool gold)
    {
        var item = Take(obj_color, colorlist);
        if (item is not null)
        {
            item.SetValue(gold ? spr_gold : spr_bullet, text, Returner(item, colorlist));
            if (OverMarker(marker, out var world)) item.Transform.Position = world;
        }
        C3SegmentPool.instance.BackNullObj(marker);
    }

    public void ShowEnergy(GameObject marker) => C3SegmentPool.instance.BackNullObj(marker);

    /// <summary>The marker's place on this layer: 3D camera to screen, then the interface camera to a point on the rectangle.</summary>
    private bool OverMarker(GameObject marker, out Vector3 world)
    {
        world = default;
        var cam = PlayCamera.Current;
        var rect = rectTrans ?? GetComponent<RectTransform>();
        if (cam is null || rect is null) return false;
        var screen = cam.WorldToScreenPoint(marker.Transform.Position);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(screen.X, screen.Y), UIPanelManager.instance.camera2d, out world);
    }
}
