namespace Engine.UI;

/// <summary>How a root canvas is placed: over the whole screen, or in front of a render camera (drawn the same
/// way here: the screen-space canvas covers the window), or in the 3D world at its transform, seen through its
/// world camera (see <see cref="WorldSpaceCanvas"/>).</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
