/*
 * Checks which material a piece gets, how glass copies are lent and returned, and how guide steps
 * move pieces between layers. The tests call the level control directly and compare indices, list
 * sizes and layer numbers, so no frames are stepped by the tests themselves.
 */
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Tests;

/// <summary>Material indices, the pool of glass copies and tutorial highlighting.</summary>
public class GlassMaterialTests
{
    /// <summary>
    /// Gold comes first and gives 6 whatever the other flags say. A piece that can't be hit gives 0
    /// even when coloured, a plain one gives 1, and just the coloured ones depend on the big level:
    /// 4 for level 6, 2 for level 4.
    /// </summary>
    [Theory]
    [InlineData(6, true, true, false, 4)]
    [InlineData(4, true, true, false, 2)]
    [InlineData(1, false, true, false, 1)]
    [InlineData(1, true, false, false, 0)]
    [InlineData(1, false, false, true, 6)]
    [InlineData(5, true, true, true, 6)]
    public void Pieces_map_to_material_indices(int bigLevel, bool iscolor, bool canhit, bool isgold, int expected)
    {
        using var f = new PlayFieldFixture();
        GameScreenLink.CurBigLevelId = bigLevel;
        Assert.Equal(expected, f.Control.GetMaterialIdx(iscolor, canhit, isgold));
        Assert.Same(f.Control.material_model[expected], f.Control.GetColorMaterial(iscolor, canhit, isgold));
    }

    [Fact]
    public void The_pool_grows_past_twenty_and_clearing_returns_every_copy()
    {
        using var f = new PlayFieldFixture();
        Assert.Equal(20, f.Control.unuseGlassMaterial.Count);
        f.Start(5);
        int lent = f.Control.useGlassMaterial.Count;
        Assert.True(lent > 20, $"five rings lent only {lent} copies");
        Assert.Empty(f.Control.unuseGlassMaterial);
        f.Control.ClearCircle();
        Assert.Empty(f.Control.useGlassMaterial);
        // Copies made beyond the first twenty are kept on return, so the pool stays at its largest
        // size.
        Assert.Equal(lent, f.Control.unuseGlassMaterial.Count);
    }

    [Fact]
    public void Guide_moves_pieces_to_the_guide_layer_and_back()
    {
        using var f = new PlayFieldFixture();
        f.Start(2);
        int guide = Layers.NameToLayer(NewCircleControl.GuideLayerName);
        int space = Layers.NameToLayer(NewCircleControl.SpaceLayerName);
        var coloured = f.Ring(1).allarc[2];
        var plain = f.Ring(1).allarc[1];
        int plainLayer = plain.GameObject.Layer;

        // Step 2 leaves the coloured arc where it is; step 7 moves it, together with its
        // circlemaker3d object, and leaves the plain arc on the layer noted above.
        f.Control.Guide(2, true);
        Assert.NotEqual(guide, coloured.GameObject.Layer);

        f.Control.Guide(7, true);
        Assert.Equal(guide, coloured.GameObject.Layer);
        Assert.Equal(guide, coloured.circlemaker3d!.GameObject.Layer);
        Assert.Equal(plainLayer, plain.GameObject.Layer);
        f.Control.Guide(7, false);
        Assert.Equal(space, coloured.GameObject.Layer);

        f.Control.Guide(3, true);
        Assert.Equal(guide, f.Control.usedcenter[0].GameObject.Layer);
    }
}
