using Tools.ArtGen.Png;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The repeating pictures of the restaurants' floors and cloths, light greys and soft tones that the material's colour
/// tints: the board floor (four planks across with staggered joints and grain), the tile floor (two by two tiles in
/// their grout) and the tablecloths' weaves. The seams are drawn into the picture rather than cut into the floor, so
/// the picture's filtering keeps them as soft lines at any distance. Deterministic; they repeat without a seam.
/// </summary>
internal static class SurfaceTextures
{
    /// <summary>The folder under the content root ("textures/Restaurants/Planks.png").</summary>
    public const string Folder = "textures/Restaurants";

    public const int Size = 512;

    /// <summary>The floor's stretch in metres one picture of planks covers (four planks of 0.4 m, 1.6 m long).</summary>
    public const float PlankRepeat = 1.6f;

    /// <summary>The floor's stretch in metres one picture of tiles covers (two tiles a side).</summary>
    public const float TileRepeat = RestaurantShell.Width / 6f;

    public static string Key(string name) => Folder + "/" + name + ".png";

    /// <summary>Every picture by name, as RGBA bytes of <see cref="Size"/> squared.</summary>
    public static IEnumerable<(string Name, byte[] Rgba)> All()
    {
        yield return ("Planks", Planks());
        yield return ("Tiles", Tiles());
        yield return ("Gingham", Gingham());
        yield return ("Damask", Damask());
        yield return ("Linen", Linen());
    }

    public static void Write(string content)
    {
        var dir = Path.Combine(content, Folder.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(dir);
        foreach (var (name, rgba) in All())
        {
            var path = Path.Combine(dir, name + ".png");
            File.WriteAllBytes(path, PngWriter.Encode(Size, Size, rgba));
            Console.WriteLine("wrote " + path);
        }
    }

    private static byte[] Planks()
    {
        const int planks = 4, width = Size / planks;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int plank = x / width;
                // One board per plank and repeat, each plank's joint at its own place along its length.
                int joint = (plank * 197 + 83) % Size;
                int along = (y - joint + Size) % Size;
                float tone = 0.9f + 0.1f * Hash(plank, 0, 7);
                float grain = 0.035f * Wave(x, y, plank) + 0.03f * (Periodic(x, y, 4, 128, plank + 11) - 0.5f);
                float v = tone + grain;
                // The seams: dark lines along the plank's side and across at the joint, with a soft shoulder.
                int side = System.Math.Min(x % width, width - 1 - x % width);
                int across = System.Math.Min(along, Size - 1 - along);
                v *= Seam(side) * Seam(across);
                Put(px, x, y, v, v * 0.98f, v * 0.95f);
            }
        return px;
    }

    private static byte[] Tiles()
    {
        const int tiles = 2, width = Size / tiles;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int tx = x / width, ty = y / width;
                float v = 0.9f + 0.08f * Hash(tx, ty, 3) + 0.03f * (Periodic(x, y, 16, 16, tx * 2 + ty) - 0.5f);
                int edge = System.Math.Min(System.Math.Min(x % width, width - 1 - x % width), System.Math.Min(y % width, width - 1 - y % width));
                // Grout a little lighter than a seam, a glazed rim just inside it.
                if (edge < 4) v = 0.62f;
                else if (edge < 7) v *= 0.9f + 0.03f * (edge - 4);
                Put(px, x, y, v, v, v * 0.98f);
            }
        return px;
    }

    /// <summary>A woven check: bands of the cloth's colour crossing white, darker where they cross.</summary>
    private static byte[] Gingham()
    {
        const int band = Size / 16;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool a = x / band % 2 == 0, b = y / band % 2 == 0;
                float v = a && b ? 0.5f : a || b ? 0.74f : 1.04f;
                v += 0.04f * Weave(x, y);
                Put(px, x, y, v, v, v);
            }
        return px;
    }

    /// <summary>A damask: rows of four-petal flowers and dots woven a shade lighter into the cloth.</summary>
    private static byte[] Damask()
    {
        const int cell = Size / 8;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Every other row shifted by half a cell.
                int row = y / cell;
                float cx = ((x + (row % 2) * cell / 2) % cell) - cell / 2f, cy = (y % cell) - cell / 2f;
                float r = MathF.Sqrt(cx * cx + cy * cy) / (cell / 2f);
                float a = MathF.Atan2(cy, cx);
                float petal = 0.55f + 0.3f * MathF.Cos(4 * a);
                float flower = Smooth(petal - r, 0.04f);
                float heart = Smooth(0.14f - r, 0.03f);
                float v = 0.76f + 0.26f * flower - 0.14f * heart + 0.03f * Weave(x, y);
                Put(px, x, y, v, v, v);
            }
        return px;
    }

    /// <summary>Plain linen with a woven stripe near each edge of the repeat.</summary>
    private static byte[] Linen()
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int u = System.Math.Min(x % (Size / 2), Size / 2 - x % (Size / 2));
                int w = System.Math.Min(y % (Size / 2), Size / 2 - y % (Size / 2));
                float stripe = u is >= 10 and < 22 || w is >= 10 and < 22 ? 0.66f : 1f;
                float v = stripe * (0.97f + 0.05f * Weave(x, y));
                Put(px, x, y, v, v, v);
            }
        return px;
    }

    private static float Seam(int distance) => distance switch { 0 => 0.5f, 1 => 0.62f, 2 => 0.85f, 3 => 0.95f, _ => 1f };

    private static float Smooth(float d, float soft) => System.Math.Clamp(d / soft * 0.5f + 0.5f, 0f, 1f);

    /// <summary>The cloth's fine over-and-under threads, −1..1.</summary>
    private static float Weave(int x, int y) => ((x + y) % 2 == 0 ? 1f : -1f) * 0.5f + (Hash(x, y, 5) - 0.5f);

    /// <summary>Long grain streaks down a board, −1..1, repeating with the picture.</summary>
    private static float Wave(int x, int y, int seed)
    {
        float t = MathF.Tau * y / Size;
        return MathF.Sin(x * 0.21f + 1.4f * MathF.Sin(t * 2 + seed) + seed * 1.7f) * (0.6f + 0.4f * MathF.Sin(t + seed));
    }

    /// <summary>Value noise whose lattice (cells <paramref name="sx"/> by <paramref name="sy"/> pixels) wraps with the picture, 0..1.</summary>
    private static float Periodic(int x, int y, int sx, int sy, int seed)
    {
        int nx = Size / sx, ny = Size / sy;
        float fx = (float)x / sx, fy = (float)y / sy;
        int ix = (int)fx, iy = (int)fy;
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(ix % nx, iy % ny, seed), b = Hash((ix + 1) % nx, iy % ny, seed);
        float c = Hash(ix % nx, (iy + 1) % ny, seed), d = Hash((ix + 1) % nx, (iy + 1) % ny, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Hash(int x, int y, int seed) => ArtGen.Raster.Noise.Hash(x, y, seed);

    private static void Put(byte[] px, int x, int y, float r, float g, float b)
    {
        int i = (y * Size + x) * 4;
        px[i] = Byte(r);
        px[i + 1] = Byte(g);
        px[i + 2] = Byte(b);
        px[i + 3] = 255;
    }

    private static byte Byte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
