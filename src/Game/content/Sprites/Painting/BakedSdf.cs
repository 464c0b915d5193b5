using System.Runtime.CompilerServices;

namespace Ringshot.Game.Content.Sprites;

/// <summary>
/// A shape's distances sampled once at the pixel centres of an area and read back bilinearly, so that
/// a complex shape drawn several times (shadow, body, glow, rim) is evaluated only once per pixel.
/// Outside the sampled area it asks the original shape.
/// </summary>
internal sealed class BakedSdf : Sdf
{
    private readonly Sdf _source;
    private readonly int _x0, _y0, _w, _h;
    private readonly float[] _d;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public BakedSdf(Sdf source, int x0, int y0, int x1, int y1)
    {
        _source = source;
        _x0 = x0;
        _y0 = y0;
        _w = x1 - x0;
        _h = y1 - y0;
        _d = new float[_w * _h];
        for (int y = 0; y < _h; y++)
        {
            for (int x = 0; x < _w; x++)
            {
                _d[y * _w + x] = source.Distance(x0 + x + 0.5f, y0 + y + 0.5f);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float fx = x - 0.5f - _x0, fy = y - 0.5f - _y0;
        if (fx < 0f || fy < 0f || fx > _w - 1 || fy > _h - 1)
        {
            return _source.Distance(x, y);
        }

        int ix = Math.Min((int)fx, _w - 2), iy = Math.Min((int)fy, _h - 2);
        float tx = fx - ix, ty = fy - iy;
        int i = iy * _w + ix;
        float top = _d[i] + (_d[i + 1] - _d[i]) * tx;
        float bottom = _d[i + _w] + (_d[i + _w + 1] - _d[i + _w]) * tx;
        return top + (bottom - top) * ty;
    }

    public override Box Bounds => _source.Bounds;

    internal override bool IsCheap => true;
}
