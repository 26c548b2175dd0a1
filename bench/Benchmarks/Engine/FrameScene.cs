using System.Numerics;
using Engine.Objects;
using Engine.Timing;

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
