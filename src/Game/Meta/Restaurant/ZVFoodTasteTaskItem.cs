using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Game.App;
using Game.Meta.Core;
using Game.Sound;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant;

/// <summary>
/// A dish on a plate for a tasting task. Hidden (scale zero) until its first animated show, when the plate slides
/// in and the dish pops up; selecting it plays the tasting under the knife transition: the tasting sound, and the
/// full dish becomes the eaten one before the screen uncovers. A completed task shows the eaten dish.
/// </summary>
public sealed class ZVFoodTasteTaskItem : TaskItem
{
    public GameObject? plate;
    public GameObject? food;
    public GameObject? fullFood;
    public GameObject? eatenFood;
    public Vector3 plateHiddenOffset = new(0f, 0.6f, 0f);
    public float showAnimPlateMoveDuration = 0.4f;
    public float showAnimFoodScaleDuration = 1f;
    public AssetReference? tasteClip;

    private bool playedShowAnim;
    private Vector3 plateInitPos;
    private Vector3 plateInitScale = Vector3.One;
    private Vector3 foodInitScale = Vector3.One;

    public bool PlayedShowAnim => playedShowAnim;

    public ZVFoodTasteTaskItem() => playDefaultSoundFx = false;

    protected override void OnAwakeAction()
    {
        if (plate != null)
        {
            plateInitPos = plate.transform.position;
            plateInitScale = plate.transform.localScale;
            plate.transform.position = plateInitPos + plateHiddenOffset;
            plate.transform.localScale = Vector3.Zero;
        }
        if (food != null)
        {
            foodInitScale = food.transform.localScale;
            food.transform.localScale = Vector3.Zero;
        }
        bool completed = Task is { Completed: true };
        fullFood?.SetActive(!completed);
        eatenFood?.SetActive(completed);
    }

    protected override IEnumerator AnimateShow()
    {
        if (plate != null)
        {
            var t = plate.transform;
            Tweener.To(t, static x => x.localScale, plateInitScale, 0.1, static (x, v) => x.localScale = v).SetTarget(t);
            bool moved = false;
            Tweener.To(t, static x => x.position, plateInitPos, showAnimPlateMoveDuration, static (x, v) => x.position = v)
                .SetEase(Ease.OutBack, 1.5f).SetTarget(t).OnComplete(() => moved = true);
            while (!moved) yield return null;
        }
        if (food != null)
        {
            var t = food.transform;
            bool done = false;
            Tweener.To(t, static x => x.localScale, foodInitScale * 1.4f, showAnimFoodScaleDuration * 0.3, static (x, v) => x.localScale = v).SetTarget(t)
                .OnComplete(() => Tweener.To(t, static x => x.localScale, foodInitScale, showAnimFoodScaleDuration * 0.7, static (x, v) => x.localScale = v)
                    .SetEase(Ease.OutElastic).SetTarget(t).OnComplete(() => done = true));
            while (!done) yield return null;
        }
        playedShowAnim = true;
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }

    protected override IEnumerator AnimateClick()
    {
        yield break;
    }

    /// <summary>The tasting: shown first when it never was, then under the knife the sound and the eaten dish.</summary>
    protected override IEnumerator AnimateSelect(Action? onComplete)
    {
        if (!playedShowAnim)
        {
            yield return AnimateShow();
            yield return WaitForSeconds.Get(0.5f);
        }
        yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Knife, null);
        if (!AssetReference.IsNullOrEmpty(tasteClip))
        {
            bool finished = false;
            SoundManager.PlaySound(tasteClip, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 1f, loops = 1 }, onFinish: () => finished = true);
            while (!finished) yield return null;
        }
        fullFood?.SetActive(false);
        eatenFood?.SetActive(true);
        yield return TransitionManager.TransitionOutRoutine(null);
        onComplete?.Invoke();
    }
}
