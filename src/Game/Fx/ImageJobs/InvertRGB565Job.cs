using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Inverts RGB565 pixels in place: each raw channel complemented within its 5, 6 or 5 bits.</summary>
public struct InvertRGB565Job : IJobParallelFor
{
    public PixelData<RGB565> data;

    public static byte Invert(byte b) => PixelMath.Invert(b);

    public readonly void Execute(int index)
    {
        ref var p = ref data[index];
        p = new RGB565(Invert(p.R), Invert(p.G), Invert(p.B));
    }
}
