namespace Ringshot.Engine.Raylib.Text;

using System.Diagnostics;

/// <summary>The three faces of a <see cref="FontSet"/> being rasterised on the thread pool.</summary>
public sealed class FontPreparation
{
    private readonly Task<FaceImage?> _latin;
    private readonly Task<FaceImage?> _bold;
    private readonly Task<FaceImage?> _cjk;
    private readonly int[] _cjkPoints;
    private readonly Stopwatch _clock;

    internal FontPreparation(Task<FaceImage?> latin, Task<FaceImage?> bold, Task<FaceImage?> cjk, int[] cjkPoints, Stopwatch clock)
    {
        _latin = latin;
        _bold = bold;
        _cjk = cjk;
        _cjkPoints = cjkPoints;
        _clock = clock;
    }

    /// <summary>Whether every face is rasterised, so <see cref="Upload"/> will not wait.</summary>
    public bool Ready => _latin.IsCompleted && _bold.IsCompleted && _cjk.IsCompleted;

    /// <summary>Waits for the faces and makes their textures; window thread only, once.</summary>
    public FontSet Upload() => FontSet.FromFaces(_latin.Result, _bold.Result, _cjk.Result, _cjkPoints, _clock);
}
