namespace Tools.ArtGen.Raster;

/// <summary>Colour of a fill at a pixel centre: solid colours and gradients.</summary>
public delegate Rgba Paint(float x, float y);
