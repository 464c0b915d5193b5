using Ringshot.Engine;

namespace Ringshot.Game.Progress;

/// <summary>The painted sprites that the store and reward panels show by a name from their tables.</summary>
internal static class RewardSprites
{
    public static Sprite? Load(string name) => name.Length == 0 ? null : Resources.Load<Sprite>("Sprites/" + name);
}
