using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites;

/// <summary>One generated image: its path under the sprites folder, pixels, and how the UI should scale it.</summary>
/// <param name="Scale">Sprite pixels per UI unit: 2 for crisp 2x art, 1 for full-screen backgrounds.</param>
/// <param name="Dither">Whether encoding dithers the colours (wide gradients that would band).</param>
public sealed record Sprite(string Path, Canvas Canvas, Slice? Slice, int Scale, bool Dither);
