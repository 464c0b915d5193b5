/*
 * Builds a small canvas with a mask image on a headless host and drives the spotlight through its
 * whole life. The layout is rebuilt before SetShowGuide, so the target already has its place when
 * the hole is aimed at it. Results are read back from the material's centre and slider properties,
 * which the controller writes.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;

namespace Ringshot.Game.Tests;

/// <summary>The tutorial spotlight opens at full screen and closes in on its target.</summary>
public class SpotlightTests
{
    [Fact]
    public void The_hole_opens_to_the_farthest_corner_then_shrinks_onto_the_target_and_clears()
    {
        using var h = HeadlessHost.Create();
        var canvas = new GameObject("PanelParent");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var mask = RectTransform.Create("mask", canvas.Transform).GameObject;
        var image = mask.AddComponent<Image>();
        image.Material = new Material("UI/Spotlight", "spotlight");
        var spot = mask.AddComponent<CircleShaderController>();
        var target = RectTransform.Create("button", canvas.Transform);
        target.Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        UiSystem.Rebuild();

        spot.SetShowGuide(target);
        var centre = image.Material.GetVector(CircleShaderController.CenterProperty);
        Assert.Equal(0.5f, centre.X, 2);
        Assert.Equal(0.5f, centre.Y, 2);
        // Half the screen's diagonal: the target sits mid-screen, so the four corners are equally
        // far from it. The slider holds this radius divided by the screen height.
        float full = new Vector2(Screen.Width / 2f, Screen.Height / 2f).Length();
        Assert.Equal(full / Screen.Height, image.Material.GetFloat(CircleShaderController.SliderProperty), 3);

        h.Step(90);
        // Half the target's diagonal, about 169.7 / 2 = 84.9, so the hole encloses the whole
        // square.
        float radius = new Vector2(120f, 120f).Length() / 2f;
        Assert.Equal(radius, spot.CurrentRadius, 0);
        Assert.Equal(radius / Screen.Height, image.Material.GetFloat(CircleShaderController.SliderProperty), 3);

        spot.ClearCircle();
        Assert.Equal(0f, image.Material.GetFloat(CircleShaderController.SliderProperty));
    }
}
