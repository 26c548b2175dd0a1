namespace Engine.Tweens;

/// <summary>The arithmetic a value tween needs from its value type.</summary>
internal interface IValueMath<T>
    where T : struct
{
    /// <summary>Interpolates without clamping, so back and elastic curves can overshoot.</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>Adds a relative end value to the start value.</summary>
    static abstract T Add(T a, T b);
}
