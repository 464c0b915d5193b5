/*
 * Boots the game on a headless host and checks that the scene's sprite control offers the
 * catalog's sprites, in catalog order and by name, as the same objects that a load by path
 * returns.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Content.Sprites;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

public sealed class SpriteControlTests
{
    [Fact]
    public void The_booted_scene_names_every_painted_sprite()
    {
        using var h = HeadlessHost.Create();
        // The control and its panel object are looked up straight after this call.
        GameBoot.Install(h.Host);
        var control = SpriteControl.instance;
        Assert.Same(GameObject.Find(UIPanelManager.PanelParentName), control.GameObject);
        Assert.Equal(SpriteCatalog.Names, control.sprite_icon.Select(s => s.Name));
        foreach (var name in new[] { "icon_2", "btn_Ad", "btn_Share", "btn_None", "achieve_icon_3", "star_on" })
        {
            var sprite = control.GetIconByName(name);
            Assert.NotNull(sprite);
            // The same sprite a panel loading it by path gets.
            Assert.Same(Resources.Load<Sprite>(SpriteContent.PathOf(name)), sprite);
        }
        Assert.Null(control.GetIconByName("achieve_icon_99"));
    }
}
