using System.Numerics;
using Engine.Objects;
using Engine.Timing;
using Engine.Tweens;

namespace Benchmarks.Engine;

/// <summary>Builds the benchmark's scene: objects in small groups, each with a behaviour that moves it every frame.
/// Further populations (running tweens, drawables) are added beside <see cref="AddBehaviours"/>.</summary>
public static class FrameScene
{
    public static void AddBehaviours(int count)
    {
        Transform? group = null;
        for (int i = 0; i < count; i++)
        {
            if (i % 10 == 0) group = new GameObject("Group" + i / 10).transform;
            var go = new GameObject("Item" + i);
            go.transform.SetParent(group, false);
            go.transform.localPosition = new Vector3(i % 10, i / 10, 0);
            go.AddComponent<Bobber>().phase = i * 0.1f;
        }
    }

    /// <summary>Starts endless tweens on the transforms of existing objects: half yoyo scale pulses, half restart turns.</summary>
    public static void AddTweens(int count)
    {
        var targets = global::Engine.Objects.Object.FindObjectsOfType<Bobber>();
        for (int i = 0; i < count; i++)
        {
            var t = targets[i % targets.Length].transform;
            if (i % 2 == 0)
                Tweener.To(t, static t => t.localScale, new Vector3(1.2f), 0.5 + i % 7 * 0.1, static (t, v) => t.localScale = v)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            else
                Tweener.To(t, 0f, 360f, 2.0, static (t, z) => t.localEulerAngles = new Vector3(0, 0, z))
                    .SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>A typical per-frame component: reads time and moves its transform.</summary>
    public sealed class Bobber : Behaviour
    {
        public float phase;

        protected override void Update()
        {
            var p = transform.localPosition;
            p.Z = MathF.Sin(Time.time * 2f + phase) * 0.1f;
            transform.localPosition = p;
        }
    }
}
