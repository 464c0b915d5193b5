using System.Numerics;

namespace Ringshot.Engine.Raylib.Sky;

/// <summary>
/// Paints a sky picture into six RGBA8 cube faces: a dark gradient, a faint nebula band in the theme hue
/// and a deterministic star field. Pure managed code; the same look and seed give the same bytes.
/// </summary>
public static class SkyPainter
{
    private const int CoarseFactor = 4;

    // Rows of light painted at a time: a whole face in floats is half as large again as the finished
    // bytes of the cube, and sits on top of the old sky while a new one is painted at a level change.
    public const int BandRows = 128;

    /// <summary>The six faces as RGBA bytes; <paramref name="bandRows"/> only sets how much is painted at a time, never the picture.</summary>
    public static byte[] Paint(SkyLook look, int size, int bandRows = BandRows)
    {
        var faceBytes = size * size * 4;
        var bytes = new byte[6 * faceBytes];
        var face = new byte[faceBytes];
        PaintFaces(look, size, face, index => face.CopyTo(bytes, index * faceBytes), bandRows);
        return bytes;
    }

    /// <summary>
    /// Paints the faces one after another into <paramref name="face"/> (one face of RGBA bytes), calling
    /// <paramref name="painted"/> with each face's index once it is there; the bytes are those <see cref="Paint"/> gives.
    /// </summary>
    public static void PaintFaces(SkyLook look, int size, byte[] face, Action<int> painted, int bandRows = BandRows)
    {
        bandRows = Math.Clamp(bandRows, 1, size);
        var texels = size * size;
        if (face.Length != texels * 4) throw new ArgumentException($"a face of {size} texels takes {texels * 4} bytes", nameof(face));
        var bandAxis = BandAxis(look.Seed);

        // The gradient and nebula are soft, so they are evaluated on a coarse grid per face and
        // interpolated; only the stars need the full resolution.
        var coarse = Math.Max(8, size / CoarseFactor);
        var grid = new Vector3[(coarse + 1) * (coarse + 1)];

        // One band of one face at a time; every star is added to each band it reaches, in the same
        // order, so each texel sums exactly what it would with the whole face at once.
        var light = new Vector3[bandRows * size];
        var bandsPerFace = (size + bandRows - 1) / bandRows;
        for (var band = 0; band < 6 * bandsPerFace; band++)
        {
            var faceIndex = band / bandsPerFace;
            var first = band % bandsPerFace * bandRows;
            var rows = Math.Min(bandRows, size - first);
            if (first == 0) FillGrid(look, size, faceIndex, coarse, grid, bandAxis);
            Parallel.For(0, rows, line =>
            {
                var row = first + line;
                var gy = (row + 0.5f) * coarse / size;
                var y0 = Math.Min((int)gy, coarse - 1);
                var fy = gy - y0;
                for (var column = 0; column < size; column++)
                {
                    var gx = (column + 0.5f) * coarse / size;
                    var x0 = Math.Min((int)gx, coarse - 1);
                    var fx = gx - x0;
                    var top = Vector3.Lerp(grid[(y0 * (coarse + 1)) + x0], grid[(y0 * (coarse + 1)) + x0 + 1], fx);
                    var bottom = Vector3.Lerp(grid[((y0 + 1) * (coarse + 1)) + x0], grid[((y0 + 1) * (coarse + 1)) + x0 + 1], fx);
                    light[(line * size) + column] = Vector3.Lerp(top, bottom, fy);
                }
            });
            AddStars(look, size, light, faceIndex, first, rows, bandAxis);
            Quantise(light, rows, face, first * size, faceIndex * texels, size, look.Seed);
            if (first + rows == size) painted(faceIndex);
        }
    }

    private static void FillGrid(SkyLook look, int size, int face, int coarse, Vector3[] grid, Vector3 bandAxis)
    {
        Parallel.For(0, coarse + 1, row =>
        {
            for (var column = 0; column <= coarse; column++)
            {
                var d = CubeFaces.Direction(face, (column * (float)size / coarse) - 0.5f, (row * (float)size / coarse) - 0.5f, size);
                grid[(row * (coarse + 1)) + column] = Background(look, d, bandAxis);
            }
        });
    }

    private static Vector3 Background(SkyLook look, Vector3 d, Vector3 bandAxis)
    {
        var zenith = Rgb(look.Zenith);
        var horizon = Rgb(look.Horizon);
        var nadir = Rgb(look.Nadir);
        var colour = d.Y >= 0
            ? Vector3.Lerp(horizon, zenith, SmoothStep(0f, 0.8f, d.Y))
            : Vector3.Lerp(horizon, nadir, SmoothStep(0f, -0.5f, d.Y));

        // A soft glow hugging the horizon, in the nebula hue.
        var nebula = Rgb(look.Nebula);
        colour += nebula * 0.25f * MathF.Exp(-MathF.Abs(d.Y) * 5f);

        // The nebula: wispy noise concentrated in a broad band across the sky.
        var across = Vector3.Dot(d, bandAxis);
        var band = MathF.Exp(-across * across * 7f);
        var cloud = Fbm(d * 2.2f, look.Seed);
        var wisps = MathF.Pow(Math.Clamp((cloud - 0.35f) * 1.8f, 0f, 1f), 2.2f);
        var detail = Fbm((d * 7f) + new Vector3(3.1f, 1.7f, 5.3f), look.Seed + 17);
        colour += nebula * look.NebulaStrength * band * wisps * (0.6f + (0.8f * detail));
        return colour;
    }

    private static void AddStars(SkyLook look, int size, Vector3[] light, int face, int firstRow, int rows, Vector3 bandAxis)
    {
        var random = new SplitMix((ulong)look.Seed * 7919UL + 13UL);
        var placed = 0;
        var attempts = 0;
        while (placed < look.StarCount && attempts < look.StarCount * 8)
        {
            attempts++;
            var d = UniformDirection(ref random);
            // Stars gather towards the nebula band, thin out away from it.
            var across = Vector3.Dot(d, bandAxis);
            var density = 0.35f + (0.65f * MathF.Exp(-across * across * 5f));
            if (random.NextFloat() > density)
            {
                continue;
            }

            placed++;
            // Mostly faint points, a few brighter ones with a small halo.
            var magnitude = MathF.Pow(random.NextFloat(), 5.5f);
            var brightness = 0.10f + (1.3f * magnitude);
            var sigma = 0.55f + (0.55f * magnitude);
            var warmth = random.NextFloat();
            var tint = warmth < 0.6f
                ? Vector3.Lerp(new Vector3(0.80f, 0.88f, 1.0f), Vector3.One, warmth / 0.6f)
                : Vector3.Lerp(Vector3.One, new Vector3(1.0f, 0.88f, 0.72f), (warmth - 0.6f) / 0.4f);
            Splat(light, size, face, firstRow, rows, d, tint * brightness, sigma, magnitude > 0.35f);
        }
    }

    // Adds the star to the band of the face being painted; a star on another face is painted with that face.
    private static void Splat(Vector3[] light, int size, int paintedFace, int firstRow, int rows, Vector3 d, Vector3 colour, float sigma, bool halo)
    {
        var (face, column, row) = CubeFaces.Locate(d, size);
        if (face != paintedFace)
        {
            return;
        }

        var reach = halo ? 6 : 2;
        var cx = (int)MathF.Round(column);
        var cy = (int)MathF.Round(row);
        if (cy + reach < firstRow || cy - reach >= firstRow + rows)
        {
            return;
        }

        var inv = 1f / (2f * sigma * sigma);
        for (var y = cy - reach; y <= cy + reach; y++)
        {
            if (y < firstRow || y >= firstRow + rows)
            {
                continue;
            }

            for (var x = cx - reach; x <= cx + reach; x++)
            {
                if (x < 0 || x >= size)
                {
                    continue;
                }

                var dx = x - column;
                var dy = y - row;
                var r2 = (dx * dx) + (dy * dy);
                var weight = MathF.Exp(-r2 * inv);
                if (halo)
                {
                    weight += 0.06f * MathF.Exp(-r2 / 9f);
                }

                light[((y - firstRow) * size) + x] += colour * weight;
            }
        }
    }

    // The dither noise follows the texel's place in the whole cube, so a face painted on its own matches.
    private static void Quantise(Vector3[] light, int rows, byte[] face, int first, int faceStart, int size, int seed)
    {
        Parallel.For(0, rows, line =>
        {
            for (var j = line * size; j < (line + 1) * size; j++)
            {
                // Dithering before rounding keeps the dark gradient free of visible steps.
                var i = first + j;
                var noise = SplitMix.Hash(faceStart + i, seed, 0, 91) - 0.5f;
                var c = light[j];
                face[(i * 4) + 0] = ToByte(c.X, noise);
                face[(i * 4) + 1] = ToByte(c.Y, noise);
                face[(i * 4) + 2] = ToByte(c.Z, noise);
                face[(i * 4) + 3] = 255;
            }
        });
    }

    private static byte ToByte(float value, float noise) => (byte)Math.Clamp((int)MathF.Floor((value * 255f) + 0.5f + noise), 0, 255);

    private static Vector3 BandAxis(int seed)
    {
        var random = new SplitMix((ulong)seed);
        var tilt = 0.35f + (0.5f * random.NextFloat());
        var turn = random.NextFloat() * MathF.Tau;
        return Vector3.Normalize(new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn)));
    }

    private static Vector3 UniformDirection(ref SplitMix random)
    {
        var z = (2f * random.NextFloat()) - 1f;
        var a = random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private static float Fbm(Vector3 p, int seed)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += amplitude * ValueNoise(p, seed + octave);
            p *= 2.03f;
            amplitude *= 0.5f;
        }

        return sum / 0.9375f;
    }

    private static float ValueNoise(Vector3 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var z0 = (int)MathF.Floor(p.Z);
        var fx = Fade(p.X - x0);
        var fy = Fade(p.Y - y0);
        var fz = Fade(p.Z - z0);
        float Corner(int dx, int dy, int dz) => SplitMix.Hash(x0 + dx, y0 + dy, z0 + dz, seed);
        var x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), fx);
        var x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), fx);
        var x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), fx);
        var x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
