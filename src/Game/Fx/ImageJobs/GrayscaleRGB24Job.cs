using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Turns RGB24 pixels grey in place, one pixel per index (see <see cref="PixelMath.Gray"/>).</summary>
public struct GrayscaleRGB24Job : IJobParallelFor
{
    public PixelData<RGB24> data;

    public readonly void Execute(int index)
    {
        ref var p = ref data[index];
        byte g = PixelMath.Gray(p.R, p.G, p.B);
        p = new RGB24(g, g, g);
    }
}
