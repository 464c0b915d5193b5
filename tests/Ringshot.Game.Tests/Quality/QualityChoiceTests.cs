using Ringshot.Engine;
using Ringshot.Game.Content;
using Ringshot.Game.Presentation;
using Ringshot.Game.Progress;

namespace Ringshot.Game.Tests.Quality;

public class QualityChoiceTests : IDisposable
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";

    private readonly HeadlessHost _h = TestGame.Create();

    public void Dispose()
    {
        GameQuality.RunChoice = null;
        GameQuality.IsCapableDevice = static () => true;
        _h.Dispose();
    }

    [Theory]
    [InlineData(Llvmpipe, true, QualityEnum.LOW)]
    [InlineData("softpipe", true, QualityEnum.LOW)]
    [InlineData("Google SwiftShader", true, QualityEnum.LOW)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true, QualityEnum.HIGHT)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false, QualityEnum.LOW)]
    [InlineData(null, true, QualityEnum.HIGHT)]
    public void The_first_tier_follows_the_renderer_then_the_machine(string? renderer, bool capable, QualityEnum expected) =>
        Assert.Equal(expected, QualityTiers.ForDevice(renderer, capable));

    [Fact]
    public void A_stored_choice_wins_over_the_renderer_and_a_run_choice_wins_over_both()
    {
        GraphicsDevice.RendererName = Llvmpipe;
        Assert.Equal(QualityEnum.LOW, GameQuality.GetQualityData());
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
        Assert.Equal(0, RenderSettings.QualityLevel);
        Assert.False(rig.quality!.Enabled);
        rig.SetQuality(QualityEnum.MIDDLE);
        Assert.Equal(1, RenderSettings.QualityLevel);
        Assert.False(rig.quality!.Enabled);
        rig.SetQuality(QualityEnum.HIGHT);
        Assert.True(rig.quality!.Enabled);
    }

    private QualityAdapter Boot(double workMilliseconds)
    {
        GraphicsDevice.RendererName = "Mesa Intel(R) UHD Graphics 620";
        GraphicsDevice.LastFrameWorkMilliseconds = workMilliseconds;
        var main = GameBoot.Install(_h.Host);
        _h.Step(2);
        return main.GetComponent<QualityAdapter>()!;
    }

    [Fact]
    public void Slow_frames_fade_the_bloom_out_before_the_tier_drops_and_keep_stepping_down()
    {
        var adapter = Boot(40);
        Assert.True(adapter.Adapting);
        Assert.Equal(QualityEnum.HIGHT, adapter.Shown);
        var post = C3CameraControl.instance.quality!;
        float full = post.BloomIntensity;

        _h.Step(QualityGovernor.SettleFrames + QualityGovernor.DownMisses + 5);
        Assert.Equal(QualityEnum.HIGHT, adapter.Shown);
        Assert.InRange(post.BloomIntensity, 0.01f, full * 0.99f);

        _h.Step(30);
        Assert.Equal(QualityEnum.MIDDLE, adapter.Shown);
        Assert.False(post.Enabled);
        Assert.Equal(full, post.BloomIntensity);

        _h.Step(120);
        Assert.Equal(QualityEnum.LOW, adapter.Shown);
        Assert.Equal(0, RenderSettings.QualityLevel);
    }

    [Fact]
    public void A_choice_made_while_adapting_stops_the_adaptation()
    {
        var adapter = Boot(40);
        GameQuality.SetQualityData(QualityEnum.HIGHT);
        _h.Step(QualityGovernor.SettleFrames + 200);
        Assert.False(adapter.Adapting);
        Assert.Equal(QualityEnum.HIGHT, adapter.Shown);
        Assert.True(C3CameraControl.instance.quality!.Enabled);
    }

    [Fact]
    public void Without_a_window_the_quality_never_adapts()
    {
        GraphicsDevice.LastFrameWorkMilliseconds = 40;
        var main = GameBoot.Install(_h.Host);
        _h.Step(300);
        Assert.False(main.GetComponent<QualityAdapter>()!.Adapting);
    }
}
