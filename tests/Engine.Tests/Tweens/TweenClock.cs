using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>A fresh runner installed as this thread's current one, driven by a manual clock that starts at 0.</summary>
internal sealed class TweenClock
{
    public TweenClock()
    {
        Runner = new Tweener();
        Tweener.Current = Runner;
        Runner.Update(0, 0);
    }

    public Tweener Runner { get; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Advances both clocks by <paramref name="seconds"/> and runs one update.</summary>
    public void Step(double seconds) => Step(seconds, seconds);

    /// <summary>Advances the scaled and the unscaled clock separately (a time scale of 0 pauses the scaled one).</summary>
    public void Step(double scaled, double unscaled)
    {
        Time += scaled;
        UnscaledTime += unscaled;
        Runner.Update(Time, UnscaledTime);
    }

    /// <summary>Runs <paramref name="frames"/> updates of <paramref name="seconds"/> each.</summary>
    public void Frames(int frames, double seconds)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }
}
