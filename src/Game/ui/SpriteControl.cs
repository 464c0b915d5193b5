using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Ui;

/// <summary>The named sprites set in the scene ("achieve_icon_{0}", "btn_{0}", ...), found by name.</summary>
public sealed class SpriteControl : SingletonMono<SpriteControl>
{
    public Sprite[] sprite_icon { get; set; } = [];

    /// <summary>The first sprite with that name, or null.</summary>
    public Sprite? GetIconByName(string iconname)
    {
        foreach (var s in sprite_icon)
            if (s is not null && s.Name == iconname) return s;
        return null;
    }
}
