using System.Numerics;
using Engine.Math;

namespace Engine.Tests.Tweens;

/// <summary>A tween target with one field per value kind and a log of what happened to it.</summary>
internal sealed class Probe
{
    public float Value;
    public Vector2 Anchored;
    public Vector3 Position;
    public Color Tint;
    public List<string> Log { get; } = [];
}
