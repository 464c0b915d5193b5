namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Painted sky pictures, by index. Painting is managed code with no GL, so it can start on the thread pool
/// before the window opens and be collected when the sky is first shown.
/// </summary>
public sealed class SkyPictures
{
    private readonly IReadOnlyList<SkyLook> _looks;
    private readonly Dictionary<int, Task<byte[]>> _painting = new();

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
            _painting[index] = Task.Run(() => SkyPainter.Paint(look, FaceSize));
        }
    }

    /// <summary>The six faces of picture <paramref name="index"/>, waiting for the painting if needed.</summary>
    public byte[] Faces(int index)
    {
        index = Math.Clamp(index, 0, _looks.Count - 1);
        Prepare(index);
        return _painting[index].GetAwaiter().GetResult();
    }

    /// <summary>True once picture <paramref name="index"/> has been painted, so taking its faces will not wait.</summary>
    public bool IsPainted(int index) => _painting.TryGetValue(index, out var task) && task.IsCompletedSuccessfully;

    /// <summary>Drops the painted bytes once they live on the GPU.</summary>
    public void Forget(int index) => _painting.Remove(index);
}
