using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Game.Fx.Images;

public static partial class ImageUtils
{
    /// <summary>Sprite pixels per world unit of sprites made from textures.</summary>
    public const float SpritePixelsPerUnit = 100f;

    /// <summary>The image file decoded into a new texture, or null: for a missing file (nothing logged), a header
    /// that is not recognised, a side above <see cref="MAX_TEX_SIZE"/>, or bytes the decoder refuses (logged).</summary>
    public static Texture2D? LoadTexture(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var (w, h) = GetImageDimensions(path);
            if (w > MAX_TEX_SIZE || h > MAX_TEX_SIZE)
                throw new FileLoadException("The image " + path + " could not be loaded. Maximum supported dimensions are " + MAX_TEX_SIZE + "x" + MAX_TEX_SIZE);
            // An unrecognised header was logged by the size probe; such a file is refused, not decoded blind.
            if (w == 0 && h == 0) return null;
            var texture = new Texture2D(2, 2) { name = Path.GetFileNameWithoutExtension(path) };
            if (texture.LoadImage(File.ReadAllBytes(path))) return texture;
            texture.Release();
            Engine.Logging.Debug.LogError("The image " + path + " could not be decoded.");
            return null;
        }
        catch (Exception e)
        {
            Engine.Logging.Debug.LogException(e);
            return null;
        }
    }

    public static Sprite? LoadSprite(string path) => TextureToSprite(LoadTexture(path));

    /// <summary>A new RGBA texture of that size, every pixel <paramref name="color"/>, applied.</summary>
    public static Texture2D GenerateSolidTexture(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32);
        var pixel = new RGBA32(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        texture.GetRawTextureData<RGBA32>().Span.Fill(pixel);
        texture.Apply();
        return texture;
    }

    public static Sprite GenerateSolidSprite(int width, int height, Color color) => TextureToSprite(GenerateSolidTexture(width, height, color))!;

    public static Sprite? TextureToSprite(Texture2D? texture) => TextureToSprite(texture, new Vector2(0.5f, 0.5f));

    /// <summary>A sprite over the whole texture with that pivot and 100 pixels per unit; null for no texture.</summary>
    public static Sprite? TextureToSprite(Texture2D? texture, Vector2 pivot)
    {
        if (texture is null || texture.isReleased) return null;
        return Sprite.Create(texture.name.Length > 0 ? texture.name : texture.key, texture.key, new Rect(0, 0, texture.width, texture.height),
            SpritePixelsPerUnit, default, pivot);
    }

    /// <summary>The texture under the sprite: the in-memory texture it was made from, or its content picture loaded
    /// into a new texture (null when that cannot be read).</summary>
    public static Texture2D? SpriteToTexture(Sprite? sprite)
    {
        if (sprite is null) return null;
        if (Texture2D.TryGet(sprite.texturePath, out var texture)) return texture;
        return LoadTexture(Engine.Content.ContentPaths.Get(sprite.texturePath));
    }

    /// <summary>A new texture of the same size and format holding the same pixels (read and written as float colours), applied.</summary>
    public static Texture2D GetCopyOfTexture(Texture2D tex)
    {
        ArgumentNullException.ThrowIfNull(tex);
        var copy = new Texture2D(tex.width, tex.height, tex.format) { name = tex.name, filterMode = tex.filterMode };
        copy.SetPixels(tex.GetPixels());
        copy.Apply();
        return copy;
    }

    private static byte Byte(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);
}
