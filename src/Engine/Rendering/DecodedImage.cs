namespace Engine.Rendering;

/// <summary>A decoded picture: its size, format and raw pixel data, rows from the top.</summary>
public sealed record DecodedImage(int Width, int Height, TextureFormat Format, byte[] Data);
