namespace Engine.Tweens;

/// <summary>Runs every tween of one engine host. Placeholder until the tween system lands.</summary>
public sealed class Tweener
{
    /// <summary>The runner of the running engine host; the host sets it when it starts.</summary>
    public static Tweener Current { get; set; } = new();

    /// <summary>Advances all tweens to the given clock readings; called once per frame by the main loop.</summary>
    public void Update(double time, double unscaledTime)
    {
    }
}
