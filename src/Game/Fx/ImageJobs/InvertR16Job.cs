using Engine.Rendering;
using Engine.Threading;

namespace Game.Fx.ImageJobs;

/// <summary>Complements every 16-bit value in place (65535 − v).</summary>
public struct InvertR16Job : IJobParallelFor
{
    public PixelData<ushort> data;

    public readonly void Execute(int index) => data[index] = (ushort)~data[index];
}
