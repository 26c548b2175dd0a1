/*
 * Snapshots the pixels at construction, after which each Execute call reads neighbours from that
 * snapshot and writes one element of the caller's pixels, so indices can run in any order.
 */
using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Edge detection of RGBA32 pixels in place, as <see cref="EdgeDetectRGB24Job"/>, keeping each pixel's alpha.</summary>
public readonly struct EdgeDetectRGBA32Job : IJobParallelFor
{
    public readonly RGBA32[] copy;
    public readonly int Last;
    public readonly int Width;
    public readonly PixelData<RGBA32> results;

    public EdgeDetectRGBA32Job(PixelData<RGBA32> data, int texture_width)
    {
        results = data;
        copy = data.ToArray();
        // Highest valid index: 11 for 4 x 3 pixels, -1 for empty data.
        Last = copy.Length - 1;
        Width = texture_width;
    }

    public void Execute(int index)
    {
        byte e = PixelMath.Edge(copy, index, Last, Width);
        results[index] = new RGBA32(e, e, e, copy[index].A);
    }
}
