using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Turns RGBA32 pixels grey in place, keeping alpha, one pixel per index.</summary>
public struct GrayscaleRGBA32Job : IJobParallelFor
{
    public PixelData<RGBA32> data;

    public readonly void Execute(int index)
    {
        ref var p = ref data[index];
        byte g = PixelMath.Gray(p.R, p.G, p.B);
        p = new RGBA32(g, g, g, p.A);
    }
}
