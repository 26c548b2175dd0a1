using Engine.Tweens;

namespace Engine.Animation;

/// <summary>A value at a time; <see cref="ease"/> shapes the way from this key to the next.</summary>
[Serializable]
public struct Keyframe
{
    public float time;
    public float value;
    public Ease ease;

    public Keyframe(float time, float value, Ease ease = Ease.Linear)
    {
        this.time = time;
        this.value = value;
        this.ease = ease;
    }
}
