using Engine.Rendering;
using Engine.Threading;

namespace Game.Fx.ImageJobs;

/// <summary>Complements every byte in place (alpha too, where a byte is alpha in its format).</summary>
public struct InvertByteJob : IJobParallelFor
{
    public PixelData<byte> data;

    public readonly void Execute(int index) => data[index] = PixelMath.Invert(data[index]);
}
