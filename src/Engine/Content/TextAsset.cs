namespace Ringshot.Engine;

/// <summary>A packaged text resource.</summary>
public sealed class TextAsset(string text)
{
    public string Text { get; } = text;
    public override string ToString() => Text;
}
