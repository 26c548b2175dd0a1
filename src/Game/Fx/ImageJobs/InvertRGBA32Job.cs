/*
 * Each Execute call rewrites one pixel through a reference into data, so (0, 10, 255, 128) becomes
 * (255, 245, 0, 128).
 */
using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Inverts RGBA32 pixels in place, keeping alpha.</summary>
public struct InvertRGBA32Job : IJobParallelFor
{
    public PixelData<RGBA32> data;

    public static byte Invert(byte b) => PixelMath.Invert(b);

    public readonly void Execute(int index)
    {
        ref var p = ref data[index];
        p = new RGBA32(Invert(p.R), Invert(p.G), Invert(p.B), p.A);
    }
}
