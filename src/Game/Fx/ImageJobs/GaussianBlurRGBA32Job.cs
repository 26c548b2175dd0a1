using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>A Gaussian blur of RGBA32 pixels in place (<see cref="results"/>, the caller's pixels), approximated by
/// three box blurs; <see cref="copy"/> is the scratch copy made at construction. The radius of each box must fit the
/// image (sigma at most (min(w, h) − 1) / 2), else <see cref="Execute"/> refuses before touching the pixels.</summary>
public readonly struct GaussianBlurRGBA32Job : IJob
{
    public readonly RGBA32[] copy;
    public readonly PixelData<RGBA32> results;
    public readonly int w;
    public readonly int h;
    public readonly float sigma;
    public readonly float[] boxes;

    public GaussianBlurRGBA32Job(PixelData<RGBA32> data, int texture_width, int texture_height, float sigma)
    {
        results = data;
        copy = data.ToArray();
        w = texture_width;
        h = texture_height;
        this.sigma = sigma;
        boxes = new float[3];
    }

    public void Execute() => GaussianBlurJob.Execute(copy, results, w, h, sigma, boxes, 4);
}
