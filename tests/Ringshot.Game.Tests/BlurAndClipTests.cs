/*
 * Tests two interface effects on a headless host: UIScreenBlur, which shows a still of the play
 * camera behind a panel, and UIClipable3DObject, which clips a model to the mask above it. Blur
 * tests switch the panel on and off and look at its RawImage, its texture and the capture camera;
 * the clip test reads the keyword and rectangle set on the model's material.
 */
using System.Numerics;
using Ringshot.Engine;
using Ringshot.Game.Presentation;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests;

public sealed class BlurAndClipTests
{
    [Fact]
    public void The_blur_freezes_a_small_capture_of_the_play_camera_and_a_fresh_enable_takes_a_new_one_into_the_same_texture()
    {
        using var h = HeadlessHost.Create();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var root = UIRoot.Create();
        var rt = RectTransform.CreateStretched("blur", root.Transform);
        rt.GameObject.AddComponent<RawImage>();
        rt.GameObject.SetActive(false);
        // The component is added while the object is inactive, so scale is already set when
        // activation enables it and fixes the capture size.
        var blur = rt.GameObject.AddComponent<UIScreenBlur>();
        blur.scale = 2;
        rt.GameObject.SetActive(true);
        h.Step(3);
        var first = blur.bulrTex!;
        // The scale is a shift, not a divisor: 2 means a quarter of the width and height.
        Assert.Equal(((int)cam.PixelRect.Width >> 2, (int)cam.PixelRect.Height >> 2), (first.Width, first.Height));
        // After the still is taken the capture camera is off, so the picture stays frozen.
        Assert.False(blur.buffer!.Enabled);
        var raw = rt.GameObject.GetComponent<RawImage>()!;
        Assert.Same(first, raw.ExternalTexture);
        Assert.Equal(UIScreenBlur.BlurShader, raw.Material!.ShaderName);

        rt.GameObject.SetActive(false);
        Assert.Null(raw.ExternalTexture);
        rt.GameObject.SetActive(true);
        // Enabling again restarts the capture but refills the same texture object instead of
        // making another.
        Assert.True(blur.buffer!.Enabled);
        Assert.Same(first, blur.bulrTex);
    }

    [Fact]
    public void A_reopened_backdrop_never_shows_the_blur_without_a_still_and_a_new_view_size_takes_a_still_of_that_size()
    {
        using var h = HeadlessHost.Create();
        new GameObject("Main Camera").AddComponent<Camera>();
        var root = UIRoot.Create();
        var rt = RectTransform.CreateStretched("blur", root.Transform);
        var raw = rt.GameObject.AddComponent<RawImage>();
        var plain = Color.FromBytes(0x04, 0x06, 0x10);
        raw.Color = plain;
        rt.GameObject.SetActive(false);
        var blur = rt.GameObject.AddComponent<UIScreenBlur>();
        var drawn = new List<Camera>();
        // Counts the capture cameras that would draw now: 1 while a still is being taken, 0 once
        // it is frozen.
        int Copies()
        {
            Camera.GetDrawOrder(drawn);
            return drawn.Count(c => c.Name == UIScreenBlur.CaptureName);
        }

        // The second round matters because the panel then already owns a texture from the first.
        for (int opening = 0; opening < 2; opening++)
        {
            rt.GameObject.SetActive(true);
            // The copy draws before the interface, so the still can show in the frame it is taken.
            Assert.NotNull(blur.bulrTex);
            Assert.Same(blur.bulrTex, raw.ExternalTexture);
            Assert.Equal(UIScreenBlur.BlurShader, raw.Material!.ShaderName);
            h.Step(3);
            rt.GameObject.SetActive(false);
            // Closing takes away material and texture and keeps the colour, so nothing stale can
            // show at the next opening.
            Assert.Null(raw.Material);
            Assert.Null(raw.ExternalTexture);
            Assert.Equal(plain, raw.Color);
        }

        rt.GameObject.SetActive(true);
        h.Step(3);
        Assert.Equal(0, Copies());
        // The panel stays open during the resize. One frame later the still has half the new size,
        // 480 × 270 at the default scale, and one capture camera is drawing again.
        h.Backend.Resize(960, 540);
        h.Step();
        Assert.Equal((480, 270), (blur.bulrTex!.Width, blur.bulrTex.Height));
        Assert.Same(blur.bulrTex, raw.ExternalTexture);
        Assert.Equal(1, Copies());
        h.Step(3);
        Assert.Equal(0, Copies());
    }

    [Fact]
    public void A_model_under_a_mask_is_clipped_and_stops_being_clipped_once_moved_out()
    {
        using var h = HeadlessHost.Create();
        var root = UIRoot.Create();
        var list = RectTransform.Create("list", root.Transform);
        list.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.Zero);
        list.GameObject.AddComponent<RectMask>();
        var holder = RectTransform.Create("preview", list.Transform);
        var model = new GameObject("model");
        model.Transform.SetParent(holder.Transform, false);
        var mat = new Material("Custom/MyGlass");
        model.AddComponent<MeshRenderer>().SharedMaterial = mat;
        holder.GameObject.AddComponent<UIClipable3DObject>();
        h.Step(2);
        Assert.True(mat.IsKeywordEnabled(UIClipable3DObject.ClipKeyword));
        var clip = mat.GetVector(UIClipable3DObject.ClipRectProperty);
        // X and Y hold the lower edges and Z and W the upper ones, so both differences must be
        // positive for a rectangle that can show anything.
        Assert.True(clip.Z - clip.X > 0f && clip.W - clip.Y > 0f);

        // Under the root no RectMask is above the holder any more, so the keyword has to go off
        // again, or the model would stay cut to the old list area.
        holder.Transform.SetParent(root.Transform, false);
        h.Step(2);
        Assert.False(mat.IsKeywordEnabled(UIClipable3DObject.ClipKeyword));
    }
}
