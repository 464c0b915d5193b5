/*
 * Binds a cannon row to its page: SetValue stores the index and the row, UpdateState compares the
 * row's id with the cannon in use, and a click sends the page index out through the static
 * eventChooseSkin.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Ui;

/// <summary>One page of the cannon list: its in-use mark; the cannon is drawn by the preview camera.</summary>
public sealed class SkinBatteryItem : Behaviour, IPointerClickHandler
{
    public static event Action<int>? eventChooseSkin;

    static SkinBatteryItem() => RegisterReset();

    private static void RegisterReset() => StaticReset.Register(static () =>
    {
        eventChooseSkin = null;
        RegisterReset();
    });

    public GameObject? obj_use { get; set; }
    public int curidx { get; private set; }
    public BatterySkinValue? SkinData { get; private set; }

    public void SetValue(int index, BatterySkinValue row)
    {
        curidx = index;
        SkinData = row;
        UpdateState();
    }

    /// <summary>
    /// Before SetValue there is no row, and the mark stays as it was.
    /// </summary>
    public void UpdateState()
    {
        if (SkinData is not null) obj_use?.SetActive(PlayerData.instance.GetSkinBattery() == SkinData.id);
    }

    public void OnPointerClick(PointerEventData e) => eventChooseSkin?.Invoke(curidx);
}
