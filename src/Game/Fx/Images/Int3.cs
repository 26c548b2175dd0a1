namespace Game.Fx.Images;

/// <summary>Three integers, the wide form of a pixel's channels for sums and differences.</summary>
public readonly record struct Int3(int x, int y, int z);
