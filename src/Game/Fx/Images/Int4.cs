namespace Game.Fx.Images;

/// <summary>Four integers, the wide form of a pixel's channels with alpha.</summary>
public readonly record struct Int4(int x, int y, int z, int w);
