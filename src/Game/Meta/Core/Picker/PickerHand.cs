using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Meta.Core.Picker;

/// <summary>The picker's help hand: a picture with a transparency group that plays one tap (a quick press and release) on its "Click" trigger.</summary>
public sealed class PickerHand : Behaviour
{
    public CanvasGroup? group;

    /// <summary>The part that presses (the hand's picture); the object itself when not set.</summary>
    public Transform? finger;

    public float Alpha
    {
        get => group != null ? group.alpha : 1f;
        set
        {
            if (group != null) group.alpha = value;
        }
    }

    /// <summary>Plays the animation of that trigger; "Click" is the only one.</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger != ObjectTypePopup.HAND_CLICK_ANIMKEY) return;
        var target = finger != null ? finger : transform;
        Tweener.KillAll(target);
        target.localScale = Vector3.One;
        Tweener.To(target, static t => t.localScale, Vector3.One * 0.82f, 0.12, static (t, v) => t.localScale = v)
            .SetEase(Ease.OutSine).SetTarget(target)
            .OnComplete(() =>
            {
                if (target != null)
                    Tweener.To(target, static t => t.localScale, Vector3.One, 0.2, static (t, v) => t.localScale = v).SetEase(Ease.OutBack).SetTarget(target);
            });
    }
}
