using Engine.Rendering;
using Engine.Threading;
using Game.Fx.Images;

namespace Game.Fx.ImageJobs;

/// <summary>Edge detection of RGB24 pixels in place: each pixel becomes the grey of the larger difference of its
/// channel sum from its right and lower neighbours (by index: the next element and the element one row on, at most
/// the last), read from the unchanging <see cref="copy"/>, clamped to 255.</summary>
public readonly struct EdgeDetectRGB24Job : IJobParallelFor
{
    public readonly RGB24[] copy;
    public readonly int Last;
    public readonly int Width;
    public readonly PixelData<RGB24> results;

    public EdgeDetectRGB24Job(PixelData<RGB24> data, int texture_width)
    {
        results = data;
        copy = data.ToArray();
        Last = copy.Length - 1;
        Width = texture_width;
    }

    public void Execute(int index)
    {
        byte e = PixelMath.Edge(copy, index, Last, Width);
        results[index] = new RGB24(e, e, e);
    }
}
