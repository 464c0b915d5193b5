using System.Globalization;
using Ringshot.Engine;
using Ringshot.Game.Core;

namespace Ringshot.Game.Progress;

/// <summary>Counts the integer shown by the text on its object towards a target.</summary>
public sealed class TweenNumber : Behaviour
{
    private Text? _numText;
    private int _toNumber;
    private Tween? _tweener;

    protected override void Awake() => _numText = GetComponent<Text>();

    public int ToNumber => _toNumber;
    public bool IsCounting => _tweener is { IsActive: true };

    /// <summary>Counts from the value now shown (0 when it is not a number); nothing when already heading there.</summary>
    public void TweenTo(int tonumber, float duration, float delay)
    {
        if (tonumber == _toNumber) return;
        _numText ??= GetComponent<Text>();
        int from = _numText is not null && int.TryParse(_numText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        Count(from, tonumber, duration, delay);
    }

    /// <summary>Writes <paramref name="fromNumber"/> at once and counts from it.</summary>
    public void TweenTo(int fromNumber, int tonumber, float duration, float delay)
    {
        _numText ??= GetComponent<Text>();
        if (_numText is not null) _numText.text = TextNumbers.Text(fromNumber);
        Count(fromNumber, tonumber, duration, delay);
    }

    // A running count is left alone: the newer one writes last, so it wins.
    private void Count(int from, int to, float duration, float delay)
    {
        _toNumber = to;
        var text = _numText;
        _tweener = Tweens.Int(from, to, duration, n => { if (text is { IsAlive: true }) text.text = TextNumbers.Text(n); })
            .SetDelay(delay).SetTarget(this);
    }
}
