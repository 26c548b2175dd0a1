namespace Engine.Tweens;

/// <summary>How a rotation tween reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end angles on each axis (350 to 10 turns 20 degrees).</summary>
    Fast,

    /// <summary>The angles as numbers, unwrapped: 0 to -360 is one full turn.</summary>
    FastBeyond360,
}
