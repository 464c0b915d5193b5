/*
 * Checks that when a host is disposed because of an exception, a further failure during shutdown
 * is logged and doesn't replace the first.
 */
namespace Ringshot.Engine.Tests;

public sealed class ShutdownTests
{
    private sealed class FailsOnDestroy : Behaviour
    {
        protected override void OnDestroy() => throw new InvalidOperationException("second");
    }

    [Fact]
    public void Disposing_after_a_failure_keeps_that_failure_on_top_and_still_shuts_every_part_down()
    {
        using var h = HeadlessHost.Create();
        new GameObject("breaks on the way out").AddComponent<FailsOnDestroy>();
        using var log = Log.Capture();

        var error = Assert.Throws<InvalidOperationException>(RunThatFails);

        Assert.Equal("first", error.Message);
        Assert.True(log.Contains("second", LogLevel.Error));
        Assert.Null(EngineHost.Current);

        void RunThatFails()
        {
            // The using block disposes the host while "first" is in flight; an exception escaping
            // from Dispose would take its place.
            using (h.Host) throw new InvalidOperationException("first");
        }
    }
}
