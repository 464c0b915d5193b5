/*
 * Displays one row of the gold store and turns a press on its button into a static event. SetValue
 * has to supply the row first, since a click without one is ignored. The entry pays nothing
 * itself: eventBuyGold hands the row to its subscribers, and StorePanel picks the share or the
 * video from its BuyType.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;

namespace Ringshot.Game.Progress;

/// <summary>One offer of the gold store: its picture, the gold it pays and the button that takes it.</summary>
public sealed class StoreItem : Behaviour
{
    public const int CaptionSize = 22;
    public static readonly Vector3 ButtonPosition = new(0f, -85f, 0f);

    public GoldStoreValue? data { get; private set; }
    public Image? img_icon { get; set; }
    public Text? text_itemnum { get; set; }
    public Button? btn_buy { get; set; }
    public Image? img_buy { get; set; }
    public Text? text_price { get; set; }
    public GameObject? obj_tip { get; set; }

    public static event Action<GoldStoreValue>? eventBuyGold;

    static StoreItem() => RegisterReset();

    /// <summary>
    /// The callback registers itself again after clearing, so the next reset drops the subscribers
    /// as well.
    /// </summary>
    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventBuyGold = null;
        RegisterReset();
    });

    protected override void Awake() => btn_buy?.onClick.AddListener(OnClickedBuy);

    public void OnClickedBuy()
    {
        if (data is not null) eventBuyGold?.Invoke(data);
    }

    /// <summary>The entry's picture when it shows row <paramref name="id"/>, otherwise null.</summary>
    public Transform? GoldStoreIdEqual(int id) => data?.ID == id ? img_icon?.Transform : null;

    public void SetValue(GoldStoreValue row)
    {
        data = row;
        if (img_icon is not null && RewardSprites.Load(row.Icon) is { } icon) img_icon.Sprite = icon;
        if (text_itemnum is not null) text_itemnum.text = TextNumbers.Text(row.num);
        if (img_buy is not null)
        {
            // The sprite name comes from the BuyType member's name, for example "btn_Ad", so
            // renaming a member changes the picture requested. If none loads, the button keeps its
            // present one.
            if (RewardSprites.Load("btn_" + row.BuyType) is { } button) img_buy.Sprite = button;
            img_buy.Transform.LocalPosition = ButtonPosition;
        }
        if (text_price is not null)
        {
            text_price.Alignment = TextAnchor.MiddleCenter;
            text_price.FontSize = CaptionSize;
            text_price.text = row.BuyType switch
            {
                GoldBuyType.Ad => LanguageManager.GetText(TextIds.StoreAdCaption),
                GoldBuyType.Share => LanguageManager.GetText(TextIds.StoreShareCaption),
                _ => "",
            };
        }
        // Hidden by default; StorePanel turns the tip on for some entries, which must happen after
        // SetValue.
        obj_tip?.SetActive(false);
    }
}
