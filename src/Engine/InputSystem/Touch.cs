using System.Numerics;

namespace Engine.InputSystem;

/// <summary>One finger this frame. Positions are screen pixels with the origin at the bottom left (y up).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, Vector2 rawPosition);
