/*
 * Names the two results of Screen.orientation; a square screen counts as Portrait.
 */
namespace Engine.InputSystem;

public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
}
