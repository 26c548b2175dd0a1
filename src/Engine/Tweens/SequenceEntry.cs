namespace Engine.Tweens;

/// <summary>One item on a sequence's timeline: a nested tween, or a callback at an instant.</summary>
internal readonly struct SequenceEntry(double start, TweenCore? tween, Action? callback)
{
    public double Start { get; } = start;

    public TweenCore? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>End on the sequence's timeline: start plus the nested tween's delay and all its loops.</summary>
    public double End { get; } = start + (tween == null ? 0 : tween.Delay + tween.FullDuration);
}
