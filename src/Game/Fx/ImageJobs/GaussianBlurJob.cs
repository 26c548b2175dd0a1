using Engine.Rendering;

namespace Game.Fx.ImageJobs;

/// <summary>What the Gaussian blur jobs share: three box blurs whose widths follow from sigma, alternating between
/// the caller's pixels and a copy, ending in the caller's pixels.</summary>
internal static class GaussianBlurJob
{
    public static void Execute<T>(T[] copy, PixelData<T> results, int w, int h, float sigma, float[] boxes, int channels) where T : unmanaged
    {
        if (copy.Length != w * h || results.Length != w * h)
            throw new ArgumentException("A blur job needs exactly width x height = " + w * h + " pixels; it has " + results.Length + ".");
        BoxBlurPasses.BoxesForGauss(sigma, boxes);
        int r0 = BoxBlurPasses.RadiusOf(boxes[0]), r1 = BoxBlurPasses.RadiusOf(boxes[1]), r2 = BoxBlurPasses.RadiusOf(boxes[2]);
        BoxBlurPasses.CheckRadius(System.Math.Max(r0, System.Math.Max(r1, r2)), w, h);
        var scratch = new PixelData<T>(copy);
        BoxBlurPasses.BoxBlur(scratch, results, w, h, channels, r0);
        BoxBlurPasses.BoxBlur(results, scratch, w, h, channels, r1);
        BoxBlurPasses.BoxBlur(scratch, results, w, h, channels, r2);
    }
}
