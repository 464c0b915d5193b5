using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>One-time hints the player has already been shown.</summary>
public sealed partial class PlayerData
{
    private const string key_hint_expedite = "key_hint_expedite";

    /// <summary>True once the player has pressed the speed-up button.</summary>
    public bool GetExpediteHintSeen() => Prefs.GetInt(key_hint_expedite, 0) == 1;

    public void SetExpediteHintSeen() => Prefs.SetInt(key_hint_expedite, 1);
}
