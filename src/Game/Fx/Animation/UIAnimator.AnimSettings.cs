using System.Numerics;
using Engine.Tweens;

namespace Game.Fx.Animation;

public sealed partial class UIAnimator
{
    /// <summary>One animation of a <see cref="UIAnimator"/>, set in the scene.</summary>
    [Serializable]
    public sealed class AnimSettings
    {
        /// <summary><see cref="StartAnims"/> plays this animation.</summary>
        public bool enabled;

        /// <summary>Tween time in seconds.</summary>
        public float duration = 1f;

        /// <summary>Wait before the tween starts, in seconds.</summary>
        public float delay;

        public bool loop;

        /// <summary>The tween runs back and forth.</summary>
        public bool pingpong;

        public PositioningType positioningType = PositioningType.DisplacementFromCurrent;

        public Ease easeType = Ease.Linear;

        /// <summary>Offsets added to the current value (<see cref="PositioningType.DisplacementFromCurrent"/>).</summary>
        public Vector3 fromDisplacement;

        public Vector3 toDisplacement;

        /// <summary>Absolute values (<see cref="PositioningType.Fixed"/>).</summary>
        public Vector3 fixedFrom;

        public Vector3 fixedTo;
    }

    public enum AnimType
    {
        Move = 0,
        Scale = 1,
        Fade = 2,
    }

    public enum PositioningType
    {
        Fixed = 0,
        DisplacementFromCurrent = 1,
    }
}
