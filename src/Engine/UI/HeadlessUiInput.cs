namespace Ringshot.Engine;

/// <summary>Test input on UI elements: press and release at an element's centre.</summary>
public static class HeadlessUiInput
{
    /// <summary>Queues a click (press one frame, release the next) at the centre of <paramref name="element"/>.</summary>
    public static void Click(this HeadlessHost host, RectTransform element) => host.Click(RectTransformUtility.ScreenCenter(element));

    public static void Click(this HeadlessHost host, Component element) =>
        host.Click(element.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{element.Name}' has no rectangle.", nameof(element)));
}
