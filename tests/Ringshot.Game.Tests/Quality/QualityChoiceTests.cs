/*
 * Checks how the graphics tier is first picked and how it then moves while the game runs. The
 * lookups in QualityTiers and GameQuality are called directly; the other tests install the game on
 * a headless host, step frames, and read the QualityAdapter, the camera's post effect and
 * RenderSettings. Slow or fast frames are simulated by writing
 * GraphicsDevice.LastFrameWorkMilliseconds, which the adapter judges as it would real work. Much
 * of this state is static, so Dispose resets the overrides in GameQuality before it releases the
 * host.
 */
using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;
using Ringshot.Game.Ui;

namespace Ringshot.Game.Tests.Quality;

public class QualityChoiceTests : IDisposable
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";

    private readonly HeadlessHost _h = TestGame.Create();

    public void Dispose()
    {
        // A run choice outranks both the stored choice and the renderer, so a value left here
        // would decide the tier in later tests.
        GameQuality.RunChoice = null;
        GameQuality.IsCapableDevice = static () => true;
        _h.Dispose();
    }

    /// <summary>
    /// A software renderer's name gives LOW even with capable set to true. For other names the
    /// capable flag decides, and a null name counts as one of those: null with true gives HIGHT.
    /// </summary>
    [Theory]
    [InlineData(Llvmpipe, true, QualityEnum.LOW)]
    [InlineData("softpipe", true, QualityEnum.LOW)]
    [InlineData("Google SwiftShader", true, QualityEnum.LOW)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true, QualityEnum.HIGHT)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, QualityEnum.LOW)]
    [InlineData(null, true, QualityEnum.HIGHT)]
    public void The_first_tier_follows_the_renderer_then_the_machine(string? renderer, bool capable, QualityEnum expected) =>
        Assert.Equal(expected, QualityTiers.ForDevice(renderer, capable));

    /// <summary>
    /// Index 0 is the cheapest step and the last is the best. A graphics processor gets four steps
    /// because LOW stands twice, first at ReducedScale and then at full scale; a software renderer
    /// gets one step per tier.
    /// </summary>
    [Theory]
    [InlineData(false, 4, QualityTiers.ReducedScale)]
    [InlineData(true, 3, 1f)]
    public void Only_a_graphics_processor_gets_a_step_below_low_that_draws_the_view_smaller(bool software, int steps, float cheapestScale)
    {
        var ladder = QualityTiers.Ladder(software);
        Assert.Equal(steps, ladder.Length);
        Assert.Equal(new QualityStep(QualityEnum.LOW, cheapestScale), ladder[0]);
        Assert.Equal(new QualityStep(QualityEnum.HIGHT, 1f), ladder[^1]);
        // With LOW on the ladder twice, StepOf has to return the full-scale entry, so that asking
        // for the low tier does not also shrink the view.
        Assert.Equal(QualityEnum.LOW, ladder[QualityTiers.StepOf(ladder, QualityEnum.LOW)].Tier);
        Assert.Equal(1f, ladder[QualityTiers.StepOf(ladder, QualityEnum.LOW)].RenderScale);
    }

    [Fact]
    public void A_stored_choice_wins_over_the_renderer_and_a_run_choice_wins_over_both()
    {
        GraphicsDevice.RendererName = Llvmpipe;
        Assert.Equal(QualityEnum.LOW, GameQuality.GetQualityData());
        // Deriving a tier from the renderer must not record it as a choice, since a stored choice
        // is what ends adaptation in the tests below.
        Assert.False(GameQuality.HasChoice);

        GameQuality.SetQualityData(QualityEnum.HIGHT);
        Assert.Equal(QualityEnum.HIGHT, GameQuality.GetQualityData());
        Assert.True(GameQuality.HasChoice);

        GameQuality.RunChoice = QualityEnum.MIDDLE;
        Assert.Equal(QualityEnum.MIDDLE, GameQuality.GetQualityData());
    }

    [Fact]
    public void The_low_tier_tells_the_renderer_to_skip_the_copy_behind_the_glass()
    {
        GameBoot.Install(_h.Host);
        _h.Step(1);
        var rig = C3CameraControl.instance;
        rig.SetQuality(QualityEnum.LOW);
        // The level is 0 for LOW and 1 for MIDDLE, while the camera's post effect is off for both
        // and on only for HIGHT.
        Assert.Equal(0, RenderSettings.QualityLevel);
        Assert.False(rig.quality!.Enabled);
        rig.SetQuality(QualityEnum.MIDDLE);
        Assert.Equal(1, RenderSettings.QualityLevel);
        Assert.False(rig.quality!.Enabled);
        rig.SetQuality(QualityEnum.HIGHT);
        Assert.True(rig.quality!.Enabled);
    }

    /// <summary>
    /// Sets the renderer name and the frame work before installing, so the first frames already see
    /// them. At 60 frames a second the budget is about 16.7 ms, so 40 ms forces steps down, 2 ms
    /// leaves room to step up, and 8 ms holds the highest tier. The default name is no software
    /// renderer, so the game starts at HIGHT.
    /// </summary>
    private QualityAdapter Boot(double workMilliseconds, string renderer = "Mesa Intel(R) UHD Graphics 620")
    {
        GraphicsDevice.RendererName = renderer;
        GraphicsDevice.LastFrameWorkMilliseconds = workMilliseconds;
        var main = GameBoot.Install(_h.Host);
        _h.Step(2);
        return main.GetComponent<QualityAdapter>()!;
    }

    /// <summary>
    /// Reads the alpha from the shared material, where a fade that was not undone would remain
    /// after the grid is hidden.
    /// </summary>
    private static float GridAlpha() =>
        C3CameraControl.instance.obj_gridbg!.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(CircleMaker3D.TintColorProperty).A;

    [Fact]
    public void Slow_frames_fade_each_tier_out_before_it_drops_then_draw_the_view_smaller()
    {
        var adapter = Boot(40);
        Assert.True(adapter.Adapting);
        Assert.Equal(QualityEnum.HIGHT, adapter.Shown);
        var post = C3CameraControl.instance.quality!;
        float full = post.BloomIntensity, grid = GridAlpha();

        // Bloom and grid fade together, then the tier drops with both back at their own strength.
        _h.Step(QualityGovernor.SettleFrames + QualityGovernor.DownMisses + 5);
        // The governor needs SettleFrames plus DownMisses slow frames to decide. The few frames
        // beyond that land inside the fade, while the old tier is still shown.
        Assert.Equal(QualityEnum.HIGHT, adapter.Shown);
        Assert.InRange(post.BloomIntensity, 0.01f, full * 0.99f);
        Assert.InRange(GridAlpha(), grid * 0.01f, grid * 0.99f);
        _h.Step(30);
        Assert.Equal(QualityEnum.MIDDLE, adapter.Shown);
        Assert.False(post.Enabled);
        Assert.False(C3CameraControl.instance.obj_gridbg!.ActiveSelf);
        // The post effect and the grid are both off by now, so restoring their strengths is
        // invisible, and a later return to HIGHT finds full values instead of faded ones.
        Assert.Equal(full, post.BloomIntensity);
        Assert.Equal(grid, GridAlpha());

        // The refraction turns into the low glass's look before the shader changes.
        _h.Step(QualityGovernor.SettleFrames + QualityGovernor.DownMisses + 5);
        // The settling count starts again after each change, so the same number of frames leads
        // into the next fade.
        Assert.Equal(QualityEnum.MIDDLE, adapter.Shown);
        Assert.InRange(RenderSettings.RefractionShare, 0.01f, 0.99f);
        _h.Step(30);
        Assert.Equal(QualityEnum.LOW, adapter.Shown);
        Assert.Equal(0, RenderSettings.QualityLevel);
        // The share goes back to full once level 0 is in force, as the low glass no longer depends
        // on it.
        Assert.Equal(1f, RenderSettings.RefractionShare);

        // Below the low tier the view glides to a smaller scale and stays there.
        Assert.Equal(1f, RenderSettings.RenderScale);
        _h.Step(QualityGovernor.SettleFrames + QualityGovernor.DownMisses + 5);
        // This drop differs from the two before it: both bottom steps share the LOW tier, so Step
        // reaches 0 at once and only the render scale still has to move.
        Assert.Equal(0, adapter.Step);
        Assert.Equal(QualityEnum.LOW, adapter.Shown);
        Assert.InRange(RenderSettings.RenderScale, QualityTiers.ReducedScale + 0.01f, 0.99f);
        _h.Step(600);
        Assert.Equal(QualityTiers.ReducedScale, RenderSettings.RenderScale);
        // A tier chosen in the settings (stored, then applied) draws the whole view again, and stays.
        GameQuality.SetQualityData(QualityEnum.LOW);
        C3CameraControl.instance.SetQuality(QualityEnum.LOW);
        _h.Step(60);
        Assert.False(adapter.Adapting);
        Assert.Equal(1f, RenderSettings.RenderScale);
    }

    [Fact]
    public void Room_fades_the_refraction_in_after_the_tier_rises()
    {
        var adapter = Boot(2, Llvmpipe);
        Assert.Equal(QualityEnum.LOW, adapter.Shown);

        _h.Step(QualityGovernor.SettleFrames + QualityGovernor.FirstUpWait + 5);
        Assert.Equal(QualityEnum.MIDDLE, adapter.Shown);
        Assert.Equal(1, RenderSettings.QualityLevel);
        // A rise runs in the opposite order to a drop: the tier changes first and the share then
        // climbs, because the refraction can only show once the middle tier draws it.
        Assert.InRange(RenderSettings.RefractionShare, 0.01f, 0.99f);
        _h.Step(30);
        Assert.Equal(1f, RenderSettings.RefractionShare);
        Assert.Equal(1f, RenderSettings.RenderScale);
    }

    [Fact]
    public void Adapting_allocates_nothing_a_frame_at_rest_or_while_fading()
    {
        var adapter = Boot(8);
        Assert.True(_h.StepUntil(() => UIPanelManager.instance.GetPanel(PanelName.HomePanel) is { IsActiveAndEnabled: true }, 600), "home never opened");
        TestGame.CloseDaySignIn(_h);
        // A whole home colour cycle meets every sky and tint once.
        _h.Step(60 * 45);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(600);
        // The 512 bytes allowed below over 600 frames are less than one byte a frame, so even one
        // small object allocated each frame would fail.
        long rest = GC.GetAllocatedBytesForCurrentThread() - before;

        var post = C3CameraControl.instance.quality!;
        float full = post.BloomIntensity;
        GraphicsDevice.LastFrameWorkMilliseconds = 40;
        // Waits for the first visible drop in bloom, so that the 20 measured frames fall inside
        // the fade. The range check on the bloom afterwards proves the fade was still running when
        // the measurement ended.
        Assert.True(_h.StepUntil(() => post.BloomIntensity < full, 120), "the bloom never faded");
        before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(20);
        long fading = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(adapter.Adapting);
        Assert.InRange(post.BloomIntensity, 0.01f, full * 0.99f);
        // The runtime may make one small allocation of its own now and then.
        Assert.True(rest < 512, $"{rest} bytes over 600 frames at rest");
        Assert.True(fading < 512, $"{fading} bytes over 20 frames of a fade");
    }

    [Fact]
    public void A_choice_made_while_adapting_stops_the_adaptation()
    {
        var adapter = Boot(40);
        // The stored tier equals the one already shown and is not applied through the camera;
        // storing it is enough to stop the adapter. It happens before the settling frames are
        // over, so the 40 ms frames have not yet caused a drop.
        GameQuality.SetQualityData(QualityEnum.HIGHT);
        _h.Step(QualityGovernor.SettleFrames + 200);
        Assert.False(adapter.Adapting);
        Assert.Equal(QualityEnum.HIGHT, adapter.Shown);
        Assert.True(C3CameraControl.instance.quality!.Enabled);
    }

    [Fact]
    public void Without_a_window_the_quality_never_adapts()
    {
        // Unlike Boot, this sets no renderer name. Frames this slow would bring a step down well
        // within the 300 frames if the adapter were running.
        GraphicsDevice.LastFrameWorkMilliseconds = 40;
        var main = GameBoot.Install(_h.Host);
        _h.Step(300);
        Assert.False(main.GetComponent<QualityAdapter>()!.Adapting);
    }
}
