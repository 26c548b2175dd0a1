using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>One box blur of radius <see cref="r"/> over RGBA32 pixels in place, alpha blurred like the colours:
/// horizontal pass into <see cref="copy"/>, vertical pass back into <see cref="results"/>.</summary>
public readonly struct BoxBlurRGBA32Job : IJob
{
    public readonly RGBA32[] copy;
    public readonly int w;
    public readonly int h;
    public readonly int r;
    public readonly PixelData<RGBA32> results;

    public BoxBlurRGBA32Job(PixelData<RGBA32> data, int texture_width, int texture_height, int radius)
    {
        results = data;
        copy = data.ToArray();
        w = texture_width;
        h = texture_height;
        r = radius;
    }

    public void Execute()
    {
        if (copy.Length != w * h || results.Length != w * h)
            throw new ArgumentException("A blur job needs exactly width x height = " + w * h + " pixels; it has " + results.Length + ".");
        BoxBlurPasses.CheckRadius(r, w, h);
        var scratch = new PixelData<RGBA32>(copy);
        BoxBlurPasses.Horizontal(results, scratch, w, h, 4, r);
        BoxBlurPasses.Vertical(scratch, results, w, h, 4, r);
    }
}
