using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>The self-playing part of an effect copy: from its first frame it grows and fades, flashes, or spins.</summary>
public sealed class EffectAnimation : Behaviour
{
    /// <summary>What the part does.</summary>
    public enum Kind
    {
        /// <summary>Grows from a third of its size to its full size while fading out.</summary>
        Ring,

        /// <summary>Shows at once, then fades out.</summary>
        Flash,

        /// <summary>Turns for ever.</summary>
        Spin,

        /// <summary>Stretches along its x axis while fading out (a beam).</summary>
        Beam,
    }

    public Kind kind;

    /// <summary>Seconds the part plays.</summary>
    public float duration = 0.5f;

    protected override void Start()
    {
        Transform t = transform;
        Vector3 full = t.localScale;
        switch (kind)
        {
            case Kind.Ring:
                t.localScale = full * 0.3f;
                BoardTweens.ScaleTo(t, full, duration).SetEase(Ease.OutQuad);
                BoardTweens.FadeTo(gameObject, 0f, duration * 0.7, duration * 0.3);
                break;
            case Kind.Flash:
                BoardTweens.FadeTo(gameObject, 0f, duration, 0.05);
                break;
            case Kind.Spin:
                BoardTweens.TurnTo(t, 360f, duration).SetLoops(-1, LoopType.Restart);
                break;
            case Kind.Beam:
                t.localScale = new Vector3(full.X * 0.2f, full.Y, full.Z);
                BoardTweens.ScaleTo(t, full, duration * 0.4).SetEase(Ease.OutQuad);
                BoardTweens.FadeTo(gameObject, 0f, duration * 0.6, duration * 0.4);
                break;
        }
    }
}
