/*
 * Binds a ball row to its page and keeps its marks in step with the profile. SetValue has to come
 * first; UpdateState can then be repeated whenever the selection or the new flags change. A click
 * reports the page index, not the skin id, through the static eventChooseSkin.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>One page of the ball list: its marks (in use, new); the ball itself is drawn by the preview camera.</summary>
public sealed class SkinBulletItem : Behaviour, IPointerClickHandler
{
    public static event Action<int>? eventChooseSkin;

    static SkinBulletItem() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventChooseSkin = null;
        RegisterReset();
    });

    public GameObject? obj_use { get; set; }
    public GameObject? obj_newtips { get; set; }
    public UIClipable3DObject? uiclip { get; private set; }
    public int curidx { get; private set; }
    public BulletSkinValue? SkinData { get; private set; }

    public void SetValue(int index, BulletSkinValue row)
    {
        curidx = index;
        SkinData = row;
        // Kept once found; the search includes inactive children, and without such a child the
        // clipping step is skipped.
        uiclip ??= GetComponentInChildren<UIClipable3DObject>(true);
        UpdateState();
        uiclip?.RecalculateClipping();
    }

    public void UpdateState()
    {
        if (SkinData is null) return;
        var profile = PlayerData.instance;
        obj_use?.SetActive(profile.GetSkinBullet() == SkinData.id);
        obj_newtips?.SetActive(profile.IsTipNewSkinId(SkinData.id));
    }

    public void OnPointerClick(PointerEventData e) => eventChooseSkin?.Invoke(curidx);
}
