namespace Ringshot.Engine.Raylib.Rendering;

using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// A quad already in clip space, for full-view passes drawn through DrawMesh. DrawMesh, unlike the 2D batch,
/// binds cube maps from the material, which the sky needs.
/// </summary>
public sealed unsafe class ClipSpaceQuad : IDisposable
{
    private Mesh _mesh;

    public ClipSpaceQuad()
    {
        _mesh = new Mesh(4, 2);
        _mesh.AllocVertices();
        _mesh.AllocIndices();
        ReadOnlySpan<float> corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
        corners.CopyTo(new Span<float>(_mesh.Vertices, 12));
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(new Span<ushort>(_mesh.Indices, 6));
        RL.UploadMesh(ref _mesh, false);
    }

    /// <summary>Draws the quad with the material; culling and depth testing are off for the draw.</summary>
    public void Draw(Material material)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        RL.DrawMesh(_mesh, material, Raymath.MatrixIdentity());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0)
        {
            RL.UnloadMesh(_mesh);
            _mesh = default;
        }
    }
}
