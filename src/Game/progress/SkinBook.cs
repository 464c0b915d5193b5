/*
 * Tracks which skins of one kind the player owns, which one is selected and how many
 * advertisements were watched toward each, all stored through Prefs. Asking about ownership can
 * change it: IsUnlocked consults the ways delegate and unlocks a skin on the spot when it has a
 * free way or its level has been passed. Buy makes that check first, then applies the single way
 * the caller names. New ids enter the list through Unlock, which saves it and raises the skin
 * event.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;
using Ringshot.Game.Platform;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Progress;

/// <summary>
/// The owned list, selection and advertisement progress of one kind of skin (battery or ball),
/// kept under keys that start with <see cref="Key"/>.
/// </summary>
internal sealed class SkinBook(string key, AchievementType unlockAchievement, Func<int, List<UnlockWay>?> ways)
{
    public const int DefaultSkinId = 1;

    private List<int>? _unlocked;

    public string Key { get; } = key;

    public int Selected => Prefs.GetInt(Key, DefaultSkinId);

    public void Select(int id)
    {
        Prefs.SetInt(Key, id);
        PlayerData.RaiseSkinSpend();
    }

    private string ListKey => Key + "_allunllock";

    /// <summary>Loaded on first access; afterwards the list in memory is authoritative.</summary>
    public List<int> Unlocked => _unlocked ??= ReadList(Prefs.GetString(ListKey), ListKey);

    private static List<int> ReadList(string text, string key)
    {
        var list = new List<int>();
        foreach (var piece in text.Split(','))
        {
            // Unlock writes a comma after each id, so "1,5," splits into "1", "5" and an empty
            // last piece, which is dropped here without a warning.
            if (piece.Length == 0) continue;
            if (TextNumbers.TryInt(piece, out var id)) list.Add(id);
            else Log.Warning($"The unlock list under {key} holds \"{piece}\", which is not a skin id; it is skipped.");
        }
        return list;
    }

    public bool IsUnlocked(int id, int curLevelId)
    {
        if (Unlocked.Contains(id)) return true;
        var w = ways(id);
        if (w is null) return false;
        if (SkinText.First(w, UnlockType.Free) is not null)
        {
            Unlock(id);
            return true;
        }
        // The comparison is strict: a way with spend 10 opens the skin at level 11, not at level
        // 10.
        if (SkinText.First(w, UnlockType.Level) is { } level && level.spend < curLevelId)
        {
            Unlock(id);
            return true;
        }
        return false;
    }

    public void Unlock(int id)
    {
        // Stops a repeated call from triggering the achievement again or adding a second copy of
        // the id.
        if (Unlocked.Contains(id)) return;
        // The starting skin does not count toward the skin achievements.
        if (id != DefaultSkinId) AchieveManager.instance.TriggerEnter(unlockAchievement);
        Unlocked.Add(id);
        Prefs.SetString(ListKey, string.Concat(Unlocked.Select(i => TextNumbers.Text(i) + ",")));
        PlayerData.RaiseSkinSpend();
    }

    public bool Buy(int id, UnlockType unlock, Func<int> curLevelId)
    {
        // False here means nothing was bought: the skin was owned already, or this check has just
        // unlocked it.
        if (IsUnlocked(id, curLevelId())) return false;
        var w = ways(id);
        var way = w is null ? null : SkinText.First(w, unlock);
        if (way is null) return false;
        switch (unlock)
        {
            case UnlockType.None:
                break;
            case UnlockType.Free:
                Unlock(id);
                break;
            case UnlockType.Gold:
                if (PlayerData.instance.SetPlayerGold(-way.spend)) Unlock(id);
                else PanelRequest.Open(PanelName.Alert, new AlertArgs(LanguageManager.GetText(54)));
                break;
            case UnlockType.Level:
                if (curLevelId() > way.spend) Unlock(id);
                break;
            case UnlockType.Ads:
                // Unlocks with the advertisement that makes the progress read spend/spend.
                AddAdSpeed(id, 1);
                // With spend 3, the first two calls store 1 and 2 and leave the skin locked; the
                // third stores 3 and unlocks it.
                if (GetAdSpeed(id) >= way.spend) Unlock(id);
                break;
            default:
                return false;
        }
        return IsUnlocked(id, curLevelId());
    }

    private string AdKey(int id) => Key + "_SkinID_" + TextNumbers.Text(id);

    public void AddAdSpeed(int id, int speed)
    {
        Prefs.SetInt(AdKey(id), GetAdSpeed(id) + speed);
        PlayerData.RaiseSkinSpend();
    }

    public int GetAdSpeed(int id) => Prefs.GetInt(AdKey(id), 0);
}
