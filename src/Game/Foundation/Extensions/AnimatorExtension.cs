using Engine.Animation;

namespace Game.Foundation.Extensions;

/// <summary>Helpers over animators.</summary>
public static class AnimatorExtension
{
    /// <summary>The first clip of the animator's controller with exactly that name, or null.</summary>
    public static AnimationClip? GetAnimationClip(this Animator animator, string name)
    {
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips is null) return null;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i] is { } clip && string.Equals(clip.name, name, StringComparison.Ordinal)) return clip;
        return null;
    }
}
