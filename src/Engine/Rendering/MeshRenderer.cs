namespace Ringshot.Engine;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with a material. <see cref="Material"/> gives the
/// renderer its own copy of the shared material on first access, so changing it touches no other object.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private Material? _own;

    public bool Enabled { get; set; } = true;

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    public Material? Material
    {
        get
        {
            if (_own is null && _shared is not null)
            {
                _own = new Material(_shared);
                _shared = _own;
            }
            return _own;
        }
        set => SharedMaterial = value;
    }
}
