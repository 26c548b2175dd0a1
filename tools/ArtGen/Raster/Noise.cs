namespace Tools.ArtGen.Raster;

/// <summary>Deterministic value noise from an integer hash: the same seed and point always give the same value.</summary>
public static class Noise
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise at (x, y) with features `scale` pixels apart, 0..1.</summary>
    public static float Value(float x, float y, float scale, int seed)
    {
        var fx = x / scale;
        var fy = y / scale;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = Smooth(fx - ix);
        var ty = Smooth(fy - iy);
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Three octaves of value noise, 0..1, for stains, dust and grain.</summary>
    public static float Fractal(float x, float y, float scale, int seed) =>
        (Value(x, y, scale, seed) * 4 + Value(x, y, scale / 2, seed + 1) * 2 + Value(x, y, scale / 4, seed + 2)) / 7f;

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
