/*
 * Animates one character's portrait as it enters, changes and leaves the stage. DialogPopup calls
 * Set with the page's marker, then Show with the portrait's distance from the first one on its
 * side, and Hide when the character is gone from the page. The first Set records the resting
 * position and scales that later slides and focus changes return to. ShowRoutine waits for the
 * expression picture, then slides the portrait in or, once initShowed is true, cross-fades it in
 * place. Tweens take this component as their target, so Hide can stop them before sliding out.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Meta.Restaurant.Characters;
using Color = Engine.Math.Color;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// One portrait of a dialog: slides in from off-screen the first time, changes expression with a cross-fade, is greyed
/// and shrunk out of focus, and slides out when its character leaves. A character missing from the catalogue shows no picture.
/// </summary>
public sealed class DialogCharacter : Behaviour
{
    public Image? characterImg;
    public Color unfocusColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float unfocusHeightScale = 0.9f;
    /// <summary>
    /// Given for the left side; Set mirrors X for the right. Awake copies it, so later changes to
    /// this field have no effect.
    /// </summary>
    public Vector2 characterHiddenOffet = new(-420f, 0f);
    public float characterShowAnimDuration = 0.45f;
    public float characterHideAnimDuration = 0.35f;
    public float expressionTransitionAnimDuration = 0.1f;
    public float expressionTransitionFadeAnimDuration = 0.15f;
    /// <summary>Played when the portrait is shown for the first time.</summary>
    public Engine.Assets.AssetReference? characterAppearClip;

    private CanvasGroup? canvasGroup;
    private bool firstSetDone;
    private Vector2 initCharacterHiddenOffset;
    private Vector2 hiddenOffset;
    private Color focusColor = Color.White;
    private Vector2 initCharImgPos;
    private Vector3 charInitScale = Vector3.One;
    private Vector3 charUnfocusedScale = Vector3.One;
    /// <summary>
    /// Stored by Show and reused by Hide and SlideTime, so the portrait leaves towards the point it
    /// entered from.
    /// </summary>
    private Vector2 offsetFromFirstCharacter;

    public CharacterDialogInfo? CharacterDialogInfo { get; private set; }

    public bool initShowed { get; private set; }

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
        // The image's own colour is the in-focus tint, to which a portrait returns when its
        // character speaks again.
        if (characterImg != null)
            focusColor = characterImg.color;
        initCharacterHiddenOffset = characterHiddenOffet;
    }

    /// <summary>
    /// Needs characterImg to be present; the methods using it check that first.
    /// </summary>
    private RectTransform ImgRect => RectTransform.Of(characterImg!.gameObject);

    public void Set(CharacterDialogInfo info)
    {
        CharacterDialogInfo = info;
        // A hidden offset of -420 becomes 420 for a character on the right, so it enters from that
        // side.
        hiddenOffset = info.isLeft ? initCharacterHiddenOffset : initCharacterHiddenOffset with { X = -initCharacterHiddenOffset.X };
        // Position and scale are read once only. A later read could catch the portrait in
        // mid-slide or shrunk out of focus, and would flip a right-hand one back again.
        if (firstSetDone || characterImg == null)
            return;
        firstSetDone = true;
        initCharImgPos = ImgRect.anchoredPosition;
        Vector3 scale = characterImg.transform.localScale;
        // Portraits on the right are mirrored. DialogPopup reuses a portrait only for the same
        // name and side, so this one flip stays valid.
        if (!info.isLeft)
            scale = scale with { X = -scale.X };
        characterImg.transform.localScale = scale;
        charInitScale = scale;
        // Shrinks all axes, not just the height: (-1, 1, 1) becomes (-0.9, 0.9, 0.9) with the
        // default factor.
        charUnfocusedScale = scale * unfocusHeightScale;
    }

    public void Show(Vector2 offset, Action? onComplete)
    {
        offsetFromFirstCharacter = offset;
        StartCoroutine(ShowRoutine(onComplete));
    }

    private IEnumerator ShowRoutine(Action? onComplete)
    {
        // With no marker or no image the routine ends without calling onComplete.
        if (CharacterDialogInfo is not { } info || characterImg == null)
            yield break;
        CharacterInfo? character = CharactersManager.Current.GetCharacterInfo(info.characterName);
        // Kept apart from the picture because null is also an answer; the loop below copes with a
        // callback that comes at once or frames later.
        bool answered = false;
        Sprite? picture = null;
        if (character is null)
            answered = true;
        else
            character.GetExpressionSprite(info.characterExpressionName, s => { picture = s; answered = true; });
        while (!answered)
            yield return null;

        // Focus comes from the marker captured before the wait, so a Set made meanwhile does not
        // alter this run.
        Vector3 targetScale = info.onFocus ? charInitScale : charUnfocusedScale;
        Color targetTint = info.onFocus ? focusColor : unfocusColor;
        if (!initShowed)
        {
            // Raised before the slide, so a Show that arrives during it takes the expression
            // branch and does not start a second entry.
            initShowed = true;
            characterImg.gameObject.SetActive(true);
            characterImg.sprite = picture;
            // Without a picture the image is not drawn, yet the slide still runs and onComplete is
            // still called.
            characterImg.enabled = picture is not null;
            characterImg.GetComponent<CharacterResizer>()?.Resize();
            characterImg.transform.localScale = targetScale;
            // Full opacity at once: the entry is a slide, not a fade.
            canvasGroup!.alpha = 1f;
            characterImg.color = targetTint;
            if (!Engine.Assets.AssetReference.IsNullOrEmpty(characterAppearClip))
                Game.Sound.SoundManager.PlaySound(characterAppearClip, Game.Sound.AudioMixerType.Effects,
                    new Game.Sound.Audio.AudioPlaySettings { volume = 0.5f, duplicateClipBehaviour = Game.Sound.DuplicateClipBehaviour.StopOlder });
            // With a resting X of 0, a hidden offset of -420 and no extra offset, the slide runs
            // from -420 to 0.
            Vector2 from = ImgRect.anchoredPosition + hiddenOffset + offsetFromFirstCharacter;
            ImgRect.anchoredPosition = from;
            bool moved = false;
            Tweener.To(ImgRect, from, initCharImgPos, SlideTime(characterShowAnimDuration), static (r, v) => r.anchoredPosition = v)
                .SetEase(Ease.OutCubic).SetTarget(this).OnComplete(() => moved = true);
            while (!moved)
                yield return null;
        }
        else if (picture is not null)
        {
            // The copy is needed only when the picture really changes, there is an old one and the
            // fade takes time. It is made before the tint tween starts, so it begins with the
            // portrait's current look.
            if (picture != characterImg.sprite && expressionTransitionFadeAnimDuration > 0f && characterImg.sprite is { } old)
                CrossFadeFrom(old, targetScale);
            characterImg.sprite = picture;
            characterImg.enabled = true;
            characterImg.GetComponent<CharacterResizer>()?.Resize();
            // Read after Resize, so the blend starts from whatever scale that leaves.
            Vector3 fromScale = characterImg.transform.localScale;
            Color fromTint = characterImg.color;
            Tweener.To(characterImg, 0f, 1f, expressionTransitionAnimDuration, (img, t) =>
            {
                img.transform.localScale = Vector3.Lerp(fromScale, targetScale, t);
                img.color = Color.LerpUnclamped(fromTint, targetTint, t);
            }).SetTarget(this);
            Tweener.To(canvasGroup!, static g => g.alpha, 1f, expressionTransitionFadeAnimDuration, static (g, v) => g.alpha = v).SetTarget(this);
        }
        else
        {
            // The new picture could not be loaded: the portrait keeps what it showed, and this show never reports.
            yield break;
        }
        // Reached at the end of the slide on a first show, but right after the tweens are started
        // on an expression change.
        onComplete?.Invoke();
    }

    /// <summary>A copy of the portrait with the old picture, just behind it, fades out and goes.</summary>
    private void CrossFadeFrom(Sprite old, Vector3 targetScale)
    {
        RectTransform source = ImgRect;
        RectTransform copyRect = RectTransform.Create("ExpressionFade", source.transform.parent);
        copyRect.anchorMin = source.anchorMin;
        copyRect.anchorMax = source.anchorMax;
        copyRect.pivot = source.pivot;
        copyRect.sizeDelta = source.sizeDelta;
        copyRect.anchoredPosition = source.anchoredPosition;
        copyRect.transform.localScale = source.transform.localScale;
        // Taking the portrait's index moves the portrait one place up, so the new picture is drawn
        // over the fading one.
        copyRect.transform.SetSiblingIndex(source.transform.GetSiblingIndex());
        Image copy = copyRect.gameObject.AddComponent<Image>();
        copy.sprite = old;
        copy.color = characterImg!.color;
        copy.raycastTarget = false;
        Vector3 fromScale = copyRect.transform.localScale;
        Color tint = copy.color;
        Tweener.To(copy, 0f, 1f, expressionTransitionFadeAnimDuration, (img, t) =>
        {
            // Fades from the tint's own alpha, so a half-transparent portrait does not flash to
            // full opacity.
            img.color = tint.WithAlpha(tint.A * (1f - t));
            // Keeps the copy the same size as the portrait, whose scale tween has another length.
            // With 0.15 s and 0.1 s, t = 0.5 gives 0.75, and from two thirds on it is held at 1.
            // The small floor avoids a division by zero.
            img.transform.localScale = Vector3.Lerp(fromScale, targetScale, System.Math.Min(1f, t * expressionTransitionFadeAnimDuration / System.Math.Max(expressionTransitionAnimDuration, 1e-3f)));
        }).SetTarget(this).OnComplete(() => Destroy(copyRect.gameObject));
    }

    public void Hide(Action? onComplete)
    {
        // Reports at once when there is no image, so DialogPopup's count of leaving portraits
        // still reaches zero.
        if (characterImg == null)
        {
            onComplete?.Invoke();
            return;
        }
        // A slide still running would fight this one over the position.
        Tweener.KillAll(this);
        Vector2 to = initCharImgPos + hiddenOffset + offsetFromFirstCharacter;
        // Starts from the current position, so a portrait hidden during its entry turns back
        // without a jump.
        Tweener.To(ImgRect, ImgRect.anchoredPosition, to, SlideTime(characterHideAnimDuration), static (r, v) => r.anchoredPosition = v)
            .SetEase(Ease.InSine).SetTarget(this).OnComplete(() =>
            {
                // Switches off the image's object only after it has left, and before the caller is
                // told.
                characterImg.gameObject.SetActive(false);
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// Scales the time with the distance, so that longer slides keep the same average speed. For a
    /// right-hand portrait with offsets 420 and 250, 0.45 s becomes 0.45 × 670 / 420, about 0.72 s.
    /// The floor covers a hidden offset of zero.
    /// </summary>
    private double SlideTime(float duration) => duration * (hiddenOffset + offsetFromFirstCharacter).Length() / System.Math.Max(hiddenOffset.Length(), 1e-3f);
}
