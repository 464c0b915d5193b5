namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Painted sky pictures, by index, packed. Painting is managed code with no GL, so it can start on the
/// thread pool before the window opens and be collected when the sky is first shown.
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

    /// <summary>Drops the packed picture once it lives on the GPU: keeping all four would cost more than painting one again.</summary>
    public void Forget(int index) => _painting.Remove(Math.Clamp(index, 0, _looks.Count - 1));
}
