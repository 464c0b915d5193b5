namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Painted sky pictures, by index, kept packed. Painting is managed code with no GL, so it can start on the
/// thread pool before the window opens and be collected when the sky is first shown. A packed sky is small
/// (about 3 MB of the 24 MB it unpacks to) and is kept, so coming back to a sky shows it at once.
/// </summary>
public sealed class SkyPictures
{
    private readonly IReadOnlyList<SkyLook> _looks;
    private readonly Dictionary<int, Task<PackedSky>> _painting = new();

    public SkyPictures(IReadOnlyList<SkyLook> looks, int faceSize)
    {
        _looks = looks;
        FaceSize = faceSize;
    }

    public int FaceSize { get; }

    public int Count => _looks.Count;

    public SkyLook Look(int index) => _looks[Math.Clamp(index, 0, _looks.Count - 1)];

    /// <summary>Starts painting picture <paramref name="index"/> in the background if it is not under way.</summary>
    public void Prepare(int index)
    {
        index = Math.Clamp(index, 0, _looks.Count - 1);
        if (!_painting.ContainsKey(index))
        {
            var look = _looks[index];
            _painting[index] = Task.Run(() => PackedSky.Paint(look, FaceSize));
        }
    }

    /// <summary>Picture <paramref name="index"/>, packed, waiting for the painting if needed.</summary>
    public PackedSky Packed(int index)
    {
        index = Math.Clamp(index, 0, _looks.Count - 1);
        Prepare(index);
        return _painting[index].GetAwaiter().GetResult();
    }

    /// <summary>True once picture <paramref name="index"/> has been painted, so taking it will not wait.</summary>
    public bool IsPainted(int index) => _painting.TryGetValue(Math.Clamp(index, 0, _looks.Count - 1), out var task) && task.IsCompletedSuccessfully;
}
