using Ringshot.Engine.Raylib.Post;

namespace Ringshot.Engine.Tests;

public class ScaledViewTests
{
    // A scale the game glides through, one it must never reach, and values a bad setting could carry:
    // none may make a target of no pixels or larger than the view.
    [Theory]
    [InlineData(1f, 960, false, 960)]
    [InlineData(0.75f, 960, true, 720)]
    [InlineData(0.5f, 541, true, 270)]
    [InlineData(0.1f, 960, true, 240)]
    [InlineData(0f, 3, true, 1)]
    [InlineData(1.5f, 960, false, 960)]
    [InlineData(float.NaN, 960, false, 960)]
    public void A_scale_is_kept_between_a_quarter_and_the_full_view(float scale, int length, bool applies, int pixels)
    {
        Assert.Equal(applies, ScaledView.Applies(scale));
        Assert.Equal(pixels, ScaledView.Scaled(length, scale));
    }
}
