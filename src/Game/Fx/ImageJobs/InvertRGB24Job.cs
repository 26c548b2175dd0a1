/*
 * Each Execute call rewrites one pixel through a reference into data, so (0, 10, 255) becomes
 * (255, 245, 0).
 */
using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Inverts RGB24 pixels in place.</summary>
public struct InvertRGB24Job : IJobParallelFor
{
    public PixelData<RGB24> data;

    public static byte Invert(byte b) => PixelMath.Invert(b);

    public readonly void Execute(int index)
    {
        ref var p = ref data[index];
        p = new RGB24(Invert(p.R), Invert(p.G), Invert(p.B));
    }
}
