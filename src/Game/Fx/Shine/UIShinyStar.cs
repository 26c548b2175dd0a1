using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Utils;

namespace Game.Fx.Shine;

/// <summary>
/// A small star that spins without end and pops up from nothing and back every <see cref="scaleAnimDelay"/>
/// seconds. Created with <see cref="startOnCreate"/> it starts by itself. Main thread only.
/// </summary>
public sealed class UIShinyStar : Behaviour
{
    public bool startOnCreate = true;

    /// <summary>End angle of each spin, in degrees.</summary>
    public float rotation = 200f;

    /// <summary>Seconds before the animation starts.</summary>
    public float startDelay;

    /// <summary>Seconds between pops.</summary>
    public float scaleAnimDelay = 4f;

    /// <summary>Seconds of one spin and of each half of a pop.</summary>
    public float duration = 0.5f;

    private Coroutine? routine;

    /// <summary>The animation has been started and not stopped.</summary>
    public bool Playing { get; private set; }

    protected override void Awake()
    {
        transform.localScale = Vector3.Zero;
        if (startOnCreate) StartAnimation();
    }

    // Routines run only on an active object: a start made before (at creation) or while inactive begins here.
    protected override void OnEnable()
    {
        if (Playing && routine == null) routine = StartCoroutine(StarRoutine());
    }

    protected override void OnDisable() => routine = null;

    public void StartAnimation()
    {
        if (Playing) return;
        Playing = true;
        if (isActiveAndEnabled) routine = StartCoroutine(StarRoutine());
    }

    /// <summary>Stops the spin and the pops where they stand; a stop during the start delay also ends the wait.</summary>
    public void StopAnimation()
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
        Tweener.KillAll(transform);
        Playing = false;
    }

    private IEnumerator StarRoutine()
    {
        if (startDelay > 0f) yield return Yielders.Get(startDelay);
        var angles = transform.localEulerAngles;
        transform.RotateTo(new Vector3(angles.X, angles.Y, rotation), duration, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(int.MaxValue, LoopType.Restart);
        transform.localScale = Vector3.Zero;
        while (true)
        {
            transform.ScaleTo(Vector3.One, duration).SetEase(Ease.InOutBack).SetLoops(2, LoopType.Yoyo);
            yield return Yielders.Get(scaleAnimDelay);
        }
    }
}
