using Engine.Rendering;
using Engine.Threading;
using Game.Fx.ImageJobs;

namespace Game.Fx.Images;

public static partial class ImageUtils
{
    /// <summary>Blurs an RGB24 or RGBA32 texture in place with the Gaussian job (<paramref name="radius"/> is the
    /// Gaussian's standard deviation) and applies it; any other format is refused before it is touched.</summary>
    public static void ApplyGaussianBlur(Texture2D tex, int radius)
    {
        ArgumentNullException.ThrowIfNull(tex);
        switch (tex.format)
        {
            case TextureFormat.RGB24:
                Jobs.Run(new GaussianBlurRGB24Job(tex.GetRawTextureData<RGB24>(), tex.width, tex.height, radius));
                break;
            case TextureFormat.RGBA32:
                Jobs.Run(new GaussianBlurRGBA32Job(tex.GetRawTextureData<RGBA32>(), tex.width, tex.height, radius));
                break;
            default:
                throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} processing not implemented", tex.format));
        }
        tex.Apply();
    }
}
