using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.Threading;
using Game.Fx.ImageJobs;
using Game.Fx.Images;

namespace Benchmarks.Fx;

/// <summary>
/// The image jobs on a 1024 x 1024 texture: the Gaussian blur (sigma 4: three box blurs, each a horizontal and a
/// vertical pass over rows and column blocks spread over the workers) and the grayscale parallel-for, on one worker
/// and on all of them. Each operation first restores the original pixels.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class ImageJobBenchmarks
{
    private const int Size = 1024;

    private readonly Texture2D rgba = new(Size, Size, TextureFormat.RGBA32);
    private readonly Texture2D rgb = new(Size, Size, TextureFormat.RGB24);
    private byte[] rgbaSource = [];
    private byte[] rgbSource = [];

    /// <summary>Worker threads: 1, or 0 for as many as the pool gives.</summary>
    [Params(1, 0)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        rgbaSource = new byte[Size * Size * 4];
        rgbSource = new byte[Size * Size * 3];
        random.NextBytes(rgbaSource);
        random.NextBytes(rgbSource);
        Jobs.MaxWorkers = Workers == 0 ? -1 : Workers;
    }

    [GlobalCleanup]
    public void Cleanup() => Jobs.MaxWorkers = -1;

    [Benchmark]
    public byte GaussianBlurRgba32()
    {
        rgba.LoadRawTextureData(rgbaSource);
        ImageUtils.ApplyGaussianBlur(rgba, 4);
        return rgba.GetRawTextureData()[12345];
    }

    [Benchmark]
    public byte GaussianBlurRgb24()
    {
        rgb.LoadRawTextureData(rgbSource);
        ImageUtils.ApplyGaussianBlur(rgb, 4);
        return rgb.GetRawTextureData()[12345];
    }

    [Benchmark]
    public byte Grayscale()
    {
        rgba.LoadRawTextureData(rgbaSource);
        Jobs.RunParallel(new GrayscaleRGBA32Job { data = rgba.GetRawTextureData<RGBA32>() }, Size * Size, 4096);
        return rgba.GetRawTextureData()[12345];
    }
}
