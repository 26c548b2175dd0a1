using System.Numerics;

namespace Game.UI.Popups;

/// <summary>One entry of a frame's size list.</summary>
public record struct PopupSize(PresetSize type, Vector2 size);
