namespace Tools.ArtGen.Raster;

/// <summary>
/// Signed distance in pixels from (x, y) to a shape's edge: negative inside, positive outside.
/// Coordinates are canvas pixels, y pointing down.
/// </summary>
public delegate float Sdf(float x, float y);
