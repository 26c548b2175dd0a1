namespace Engine.UI;

/// <summary>How a root canvas is placed: over the whole screen, or in front of a render camera (drawn the same
/// way here: the screen-space canvas covers the window).</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
