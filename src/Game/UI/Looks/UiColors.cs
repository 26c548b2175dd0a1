/*
 * Holds the shared colours as fixed byte triples, built once at run time, so they are readonly
 * fields and cannot serve as constant default arguments.
 */
using Engine.Math;

namespace Game.UI.Looks;

/// <summary>The house palette of the generated art, for texts and tints.</summary>
public static class UiColors
{
    /// <summary>
    /// Tints the speech bubbles' pointer tips, which should blend with the "ui/panel" body drawn
    /// over them.
    /// </summary>
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF5, 0xE1);
    public static readonly Color CreamDeep = Color.FromBytes(0xF6, 0xE3, 0xC0);
    public static readonly Color Ink = Color.FromBytes(0x2A, 0x16, 0x0D);
    /// <summary>
    /// Text colour of the speech bubbles and tooltip message box, so it must stay readable on
    /// "ui/panel".
    /// </summary>
    public static readonly Color Chocolate = Color.FromBytes(0x5B, 0x34, 0x21);
    public static readonly Color Cocoa = Color.FromBytes(0x8C, 0x5B, 0x3E);
    public static readonly Color Tomato = Color.FromBytes(0xE8, 0x4A, 0x35);
    public static readonly Color Saffron = Color.FromBytes(0xF9, 0xBE, 0x2C);
    public static readonly Color Basil = Color.FromBytes(0x5D, 0xB4, 0x43);
}
