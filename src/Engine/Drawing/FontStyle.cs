/*
 * Picks a text's weight; Regular is zero, hence also the enum's default.
 */
namespace Engine.Drawing;

public enum FontStyle
{
    Regular,
    Bold,
}
