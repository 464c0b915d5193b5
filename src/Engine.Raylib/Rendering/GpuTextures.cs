/*
 * Keeps each engine texture's GPU copy in that object's BackendData and lists it here as well, so
 * it can be found from either side. Both Get methods reuse or make the copy, stamp it with the
 * caller's frame and bring it up to date. Sweep reads those stamps to choose what to unload, then
 * clears BackendData so a later Get starts afresh. The lists hold owners weakly, so an entry does
 * not keep its engine texture alive.
 */
namespace Ringshot.Engine.Raylib.Rendering;

using Raylib_cs;
using EngineRenderTexture = Ringshot.Engine.RenderTexture;
using EngineTexture = Ringshot.Engine.Texture2D;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// GPU copies of engine textures and render textures, kept in their BackendData and brought up to date
/// when their version moves. Copies that go undrawn for a while are let go and made again on use.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private readonly List<Uploaded> _textures = new();
    private readonly List<Target> _targets = new();

    private sealed class Uploaded(EngineTexture owner)
    {
        public readonly WeakReference<EngineTexture> Owner = new(owner);
        public RlTexture Texture;
        public int Version = -1;
        public long LastUsed;
    }

    private sealed class Target(EngineRenderTexture owner) : IDisposable
    {
        public readonly WeakReference<EngineRenderTexture> Owner = new(owner);
        /// <summary>
        /// Name and depth are read once, here; Ensure later changes only the size.
        /// </summary>
        public readonly RenderTarget Render = new(owner.Name, owner.HasDepth);
        public long LastUsed;

        public void Dispose() => Render.Dispose();
    }

    public RlTexture Get(EngineTexture texture, long frame)
    {
        if (texture.BackendData is not Uploaded up)
        {
            up = new Uploaded(texture);
            texture.BackendData = up;
            _textures.Add(up);
        }
        up.LastUsed = frame;
        // A new entry has texture id 0, so it uploads whatever its version says.
        if (up.Version != texture.Version || up.Texture.Id == 0)
        {
            // The same size overwrites the pixels under the same id. Going from 64x64 to 128x64
            // unloads the old texture and yields a new id, so callers must not hold on to an
            // earlier result.
            if (up.Texture.Id != 0 && up.Texture.Width == texture.Width && up.Texture.Height == texture.Height)
            {
                fixed (byte* p = texture.Pixels) RL.UpdateTexture(up.Texture, p);
            }
            else
            {
                if (up.Texture.Id != 0) RL.UnloadTexture(up.Texture);
                fixed (byte* p = texture.Pixels)
                {
                    uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    up.Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
            }
            // Smaller levels derive from the pixels just written, so they are made again after
            // either path, and before the trilinear filter that reads them.
            if (texture.MipMaps) RL.GenTextureMipmaps(ref up.Texture);
            RL.SetTextureFilter(up.Texture, !texture.Bilinear ? TextureFilter.Point : texture.MipMaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            RL.SetTextureWrap(up.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            up.Version = texture.Version;
        }
        return up.Texture;
    }

    /// <summary>The GPU target of a render texture, at its current size.</summary>
    public RenderTarget Get(EngineRenderTexture texture, long frame)
    {
        if (texture.BackendData is not Target t)
        {
            t = new Target(texture);
            texture.BackendData = t;
            _targets.Add(t);
        }
        t.LastUsed = frame;
        t.Render.Ensure(texture.Width, texture.Height);
        return t.Render;
    }

    /// <summary>Lets go of copies not used since <paramref name="before"/>.</summary>
    public void Sweep(long before)
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            var up = _textures[i];
            bool gone = !up.Owner.TryGetTarget(out var owner);
            // Sweep(100) keeps a copy last used in frame 100 and drops one from frame 99.
            if (!gone && up.LastUsed >= before) continue;
            if (up.Texture.Id != 0) RL.UnloadTexture(up.Texture);
            if (owner is not null && ReferenceEquals(owner.BackendData, up)) owner.BackendData = null;
            _textures.RemoveAt(i);
        }
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            bool gone = !t.Owner.TryGetTarget(out var owner);
            if (!gone && t.LastUsed >= before) continue;
            t.Dispose();
            if (owner is not null && ReferenceEquals(owner.BackendData, t)) owner.BackendData = null;
            _targets.RemoveAt(i);
        }
    }

    /// <summary>
    /// Frame stamps lie below this limit, so even copies used this frame are unloaded.
    /// </summary>
    public void Dispose() => Sweep(long.MaxValue);
}
