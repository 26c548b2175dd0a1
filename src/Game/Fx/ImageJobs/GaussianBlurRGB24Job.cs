using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>A Gaussian blur of RGB24 pixels in place (<see cref="results"/>, the caller's pixels), approximated by
/// three box blurs; <see cref="copy"/> is the scratch copy made at construction. The radius of each box must fit the
/// image (sigma at most (min(w, h) − 1) / 2), else <see cref="Execute"/> refuses before touching the pixels.</summary>
public readonly struct GaussianBlurRGB24Job : IJob
{
    public readonly RGB24[] copy;
    public readonly PixelData<RGB24> results;
    public readonly int w;
    public readonly int h;
    public readonly float sigma;
    public readonly float[] boxes;

    public GaussianBlurRGB24Job(PixelData<RGB24> data, int texture_width, int texture_height, float sigma)
    {
        results = data;
        copy = data.ToArray();
        w = texture_width;
        h = texture_height;
        this.sigma = sigma;
        boxes = new float[3];
    }

    public void Execute() => GaussianBlurJob.Execute(copy, results, w, h, sigma, boxes, 3);
}
