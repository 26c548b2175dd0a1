using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Game.App;
using Game.Meta.Core;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant;

/// <summary>
/// A prepared dish for a preparation task. Changing from one dish to the next happens under one knife transition:
/// the old dish's hide covers the screen, the new one drops into place while the screen uncovers.
/// </summary>
public sealed class ZVFoodPreparationTaskItem : TaskItem
{
    /// <summary>World offset from which the dish drops in.</summary>
    public Vector3 plateShowOffset = new(0f, 0.8f, 0f);

    private bool playedShowAnim;
    private Vector3 initPos;
    private Vector3 initScale = Vector3.One;

    public bool PlayedShowAnim => playedShowAnim;

    public ZVFoodPreparationTaskItem() => playDefaultSoundFx = false;

    protected override void OnAwakeAction() { }

    protected override IEnumerator AnimateShow()
    {
        var t = transform;
        initPos = t.position;
        initScale = t.localScale;
        t.position = initPos + plateShowOffset;
        t.localScale = new Vector3(initScale.X, initScale.Y * 1.4f, initScale.Z);
        bool uncovered = false, dropped = false;
        StartCoroutine(Uncover(() => uncovered = true));
        Tweener.To(t, static x => x.position, initPos, 0.5, static (x, v) => x.position = v).SetTarget(t)
            .OnComplete(() => Tweener.To(t, static x => x.localScale, initScale, 0.4, static (x, v) => x.localScale = v)
                .SetEase(Ease.OutElastic, 1.5f).SetTarget(t).OnComplete(() => dropped = true));
        while (!uncovered || !dropped) yield return null;
        playedShowAnim = true;
    }

    private static IEnumerator Uncover(Action done)
    {
        yield return TransitionManager.TransitionOutRoutine(null);
        done();
    }

    /// <summary>Covers the screen with the knife and waits half a second; the next dish uncovers it.</summary>
    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Knife, null);
        yield return WaitForSeconds.Get(0.5f);
        onComplete?.Invoke();
    }

    protected override IEnumerator AnimateClick()
    {
        yield break;
    }

    protected override IEnumerator AnimateSelect(Action? onComplete)
    {
        if (!playedShowAnim) yield return AnimateShow();
        onComplete?.Invoke();
    }
}
