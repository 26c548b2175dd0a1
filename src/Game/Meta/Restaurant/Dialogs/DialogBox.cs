/*
 * Runs the speech box of a dialog through three main calls. Set takes the speaker and marks the
 * box as not yet opened; ShowDialog loads the typewriter, then runs the ShowBox coroutine, whose
 * end reveals the picture and starts the typing. The initShowed flag picks the animation: a fade
 * and widening for a new speaker, a short pulse when the same one goes on. When the speaker
 * changes, DialogPopup calls Hide without animation and then Set; at closing it calls Hide with
 * animation. The tweens take this component as their target, so Hide can kill them together.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Fx.Text;
using Game.Meta.Restaurant.Characters;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// The speech box: a bubble that grows in beside its speaker, a name plate, a tail pointing at the speaker's side,
/// the spoken text typed by a typewriter and an optional picture. A speaker missing from the catalogue gets no name plate.
/// </summary>
public sealed class DialogBox : Behaviour
{
    /// <summary>The term of a character's shown name; without a translation the record's first name shows.</summary>
    public const string NameTermPrefix = "CharacterName_";

    /// <summary>
    /// Width the background shrinks to in an animated Hide; the opening in ShowBox starts from 160
    /// instead.
    /// </summary>
    private const float CollapsedWidth = 495f;

    public RectTransform? background;
    public RectTransform? nameBox;
    public Label? nameTxt;
    public RectTransform? fin;
    public Label? textField;
    public Image? dialogImg;
    public float showAnimDuration = 0.25f;
    public float showFadeAnimDuration = 0.7f;
    public float hideAnimDuration = 0.25f;
    public float dialogImgShowHideAnimDuration = 0.9f;
    public List<ColorPreset> colorPresets = [];

    private RectTransform? rectTransform;
    private CanvasGroup? canvasGroup;
    private TypewriterText? writer;
    private Coroutine? showRoutine;
    /// <summary>
    /// Only a Sprite counts as a picture; null or any other type leaves the text at its full width
    /// and the image hidden.
    /// </summary>
    private object? dialogSprite;
    private float nameBoxXoffset;
    private float finXoffset;
    private Vector3 finInitScale = Vector3.One;
    private float textRightMargin;
    private float shortenedTextRightOffset;
    private float fullWidth;

    /// <summary>
    /// Reset by Set and raised when the opening tweens start, not when they end.
    /// </summary>
    public bool initShowed { get; private set; }

    public CharacterDialogInfo? characterDialogInfo { get; private set; }

    public CharacterInfo? characterInfo { get; private set; }

    /// <summary>The name the plate shows; empty when hidden.</summary>
    public string ShownName => nameBox != null && nameBox.gameObject.activeSelf && nameTxt != null ? nameTxt.text : string.Empty;

    /// <summary>
    /// DialogPopup reads this to decide whether Continue finishes the typing or turns the page.
    /// </summary>
    public bool writingInProgress => writer is not null && writer.InProgress;

    /// <summary>
    /// Reads the laid-out offsets, tail scale and width once, because ShowBox later overwrites the
    /// positions and the tail scale for the speaker's side.
    /// </summary>
    protected override void Awake()
    {
        rectTransform = RectTransform.Of(gameObject);
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
        nameBox?.gameObject.SetActive(false);
        if (nameBox != null) nameBoxXoffset = nameBox.anchoredPosition.X;
        if (fin != null)
        {
            finXoffset = fin.anchoredPosition.X;
            finInitScale = fin.transform.localScale;
        }
        // The look's right inset is the text's margin; beside a picture the text also stops short of the picture.
        if (textField != null) textRightMargin = shortenedTextRightOffset = -RectTransform.Of(textField.gameObject).offsetMax.X;
        if (dialogImg != null)
        {
            RectTransform picture = RectTransform.Of(dialogImg.gameObject);
            // Adds the distance from the picture's anchor to its left edge. With X at -40, width
            // 200 and pivot 0.5 that is 40 + 100 = 140, so a text margin of 20 becomes 160.
            shortenedTextRightOffset += -picture.anchoredPosition.X + picture.sizeDelta.X * picture.pivot.X;
        }
        // The opening width comes from this object's own rect, not from the background that is
        // widened to it.
        fullWidth = rectTransform.sizeDelta.X;
        dialogSprite = null;
        // Leaves the picture inactive at scale zero, so its first animated show grows from
        // nothing.
        SetDialogImgVisible(false, false);
    }

    /// <summary>Takes the speaker and the optional picture; the box appears anew for this speaker.</summary>
    public void Set(CharacterDialogInfo info, object? sprite)
    {
        characterDialogInfo = info;
        dialogSprite = sprite;
        characterInfo = CharactersManager.Current.GetCharacterInfo(info.characterName);
        string name = characterInfo is null ? string.Empty : Translated(characterInfo);
        // The empty name is ruled out here because the branch below reads name[0].
        if (name.Length == 0 || nameTxt == null)
            nameBox?.gameObject.SetActive(false);
        else
        {
            nameTxt.text = char.ToUpperInvariant(name[0]) + name[1..];
            nameBox?.gameObject.SetActive(true);
        }
        // Makes the next ShowBox play the full opening, with its delay, instead of the pulse.
        initShowed = false;
    }

    private static string Translated(CharacterInfo info)
    {
        // An empty result, or the term handed back unchanged, counts as a missing translation and
        // falls back to the first name.
        string term = Terms.Translate(NameTermPrefix + info.nameId);
        return term.Length > 0 && term != NameTermPrefix + info.nameId ? term : info.firstname;
    }

    /// <summary>
    /// Without a text field this returns at once and neither callback runs. Otherwise
    /// onAnimComplete runs right after typing starts, while onComplete is handed to the typewriter.
    /// </summary>
    public void ShowDialog(string text, float delay, Action? onAnimComplete, Action? onComplete)
    {
        if (textField == null)
            return;
        string shown = ColorPresets.Apply(text, colorPresets);
        writer = textField.GetComponent<TypewriterText>() ?? textField.gameObject.AddComponent<TypewriterText>();
        // The text is loaded before the box animates; StartWriting waits for the callback below,
        // so nothing is typed into a box that is still opening.
        writer.Set(shown, false, null, onComplete);
        Show(delay, () =>
        {
            SetDialogImgVisible(dialogSprite is Sprite, true);
            RectTransform field = RectTransform.Of(textField.gameObject);
            // A negative offsetMax.X is an inset from the right edge, so both stored distances are
            // negated. This is redone for each text, since the picture may have changed with Set.
            field.offsetMax = field.offsetMax with { X = dialogSprite is Sprite ? -shortenedTextRightOffset : -textRightMargin };
            writer.StartWriting();
            onAnimComplete?.Invoke();
        });
    }

    public void Show(float delay, Action? onComplete)
    {
        // Only one ShowBox may run; a stopped one never reaches its own onComplete.
        if (showRoutine is not null)
            StopCoroutine(showRoutine);
        showRoutine = StartCoroutine(ShowBox(delay, onComplete));
    }

    private IEnumerator ShowBox(float delay, Action? onComplete)
    {
        // Without a speaker the box is laid out for the left side.
        bool left = characterDialogInfo?.isLeft ?? true;
        float side = left ? 1f : -1f;
        if (background != null)
        {
            // Anchors and pivot sit on the speaker's edge, so the width tween extends the bubble
            // away from the speaker.
            background.anchorMin = background.anchorMax = background.pivot = new Vector2(left ? 0f : 1f, 0.5f);
            background.anchoredPosition = Vector2.Zero;
        }
        if (nameBox != null)
        {
            nameBox.anchorMin = nameBox.anchorMax = new Vector2(left ? 0f : 1f, 1f);
            nameBox.pivot = new Vector2(left ? 0f : 1f, 0.5f);
            // The sign comes from the side alone: a laid-out offset of -30 becomes 30 on the left
            // and -30 on the right, however often sides change.
            nameBox.anchoredPosition = nameBox.anchoredPosition with { X = side * MathF.Abs(nameBoxXoffset) };
        }
        if (fin != null)
        {
            fin.anchorMin = fin.anchorMax = new Vector2(left ? 0f : 1f, 1f);
            fin.anchoredPosition = fin.anchoredPosition with { X = side * MathF.Abs(finXoffset) };
            // A negative X scale mirrors the tail for a speaker on the right.
            fin.transform.localScale = finInitScale with { X = side * MathF.Abs(finInitScale.X) };
            fin.gameObject.SetActive(true);
        }
        bool done = false;
        Action complete = () => done = true;
        if (!initShowed)
        {
            // Only an opening waits for the delay; the pulse starts at once.
            if (delay > 0f)
                yield return WaitForSeconds.Get(delay);
            Tweener.To(canvasGroup!, static g => g.alpha, 1f, showAnimDuration, static (g, v) => g.alpha = v).SetTarget(this);
            // Fade and widening run side by side, but completion hangs on the widening, 0.7 s
            // against 0.25 s by default. Without a background it is reported without waiting for
            // the fade.
            if (background != null)
                Tweener.To(background, 160f, fullWidth, showFadeAnimDuration, static (b, w) => b.sizeDelta = b.sizeDelta with { X = w })
                    .SetEase(Ease.OutSine).SetTarget(this).OnComplete(complete);
            else
                complete();
            // Set after the delay, so a show stopped while waiting still opens in full next time.
            initShowed = true;
        }
        else
        {
            canvasGroup!.alpha = 1f;
            Vector3 scale = transform.localScale;
            // Two yoyo loops take the scale up by 5% and back to where it began.
            Tweener.To(transform, scale, scale * 1.05f, 0.1, static (t, v) => t.localScale = v).SetLoops(2, LoopType.Yoyo).SetTarget(this).OnComplete(complete);
        }
        while (!done)
            yield return null;
        // Cleared before the callback, so a Show started from inside it keeps its own routine in
        // the field.
        showRoutine = null;
        onComplete?.Invoke();
    }

    public void Hide(bool showAnim, Action? onComplete)
    {
        if (showRoutine is not null)
        {
            StopCoroutine(showRoutine);
            showRoutine = null;
        }
        // Stops fades, widening and picture tweens that would otherwise go on writing to the
        // values set below.
        Tweener.KillAll(this);
        if (textField != null)
        {
            writer?.Set(string.Empty, false);
            textField.text = string.Empty;
        }
        fin?.gameObject.SetActive(false);
        if (!showAnim)
        {
            // The callback runs before Hide returns, which lets DialogPopup call Set for the next
            // speaker straight afterwards.
            canvasGroup!.alpha = 0f;
            onComplete?.Invoke();
            return;
        }
        SetDialogImgVisible(false, true);
        Tweener.To(canvasGroup!, static g => g.alpha, 0f, hideAnimDuration, static (g, v) => g.alpha = v).SetTarget(this);
        // onComplete follows this width tween (0.25 s by default) and does not wait for the
        // picture's longer shrink.
        if (background != null)
            Tweener.To(background, background.sizeDelta.X, CollapsedWidth, hideAnimDuration, static (b, w) => b.sizeDelta = b.sizeDelta with { X = w })
                .SetEase(Ease.OutSine).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        else
            onComplete?.Invoke();
    }

    public void SetDialogImgVisible(bool visible, bool showAnim)
    {
        if (dialogImg == null)
            return;
        Transform t = dialogImg.transform;
        if (visible)
        {
            dialogImg.gameObject.SetActive(true);
            dialogImg.sprite = dialogSprite as Sprite;
            if (!showAnim)
            {
                t.localScale = Vector3.One;
                return;
            }
            // One third of the time swells to 1.2, two thirds settle elastically to 1: 0.3 s and
            // 0.6 s with the default 0.9.
            float third = dialogImgShowHideAnimDuration / 3f;
            Tweener.To(t, t.localScale, Vector3.One * 1.2f, third, static (x, v) => x.localScale = v).SetTarget(this).OnComplete(() =>
                Tweener.To(t, t.localScale, Vector3.One, third * 2f, static (x, v) => x.localScale = v).SetEase(Ease.OutElastic).SetTarget(this));
            return;
        }
        if (!showAnim)
        {
            t.localScale = Vector3.Zero;
            dialogImg.gameObject.SetActive(false);
            return;
        }
        // The object is switched off only at the end, so the shrink stays visible.
        Tweener.To(t, t.localScale, Vector3.Zero, dialogImgShowHideAnimDuration, static (x, v) => x.localScale = v).SetEase(Ease.InBack).SetTarget(this)
            .OnComplete(() => dialogImg.gameObject.SetActive(false));
    }

    /// <summary>
    /// Does nothing before the first ShowDialog, when there is no typewriter yet.
    /// </summary>
    public void CompleteWriting() => writer?.CompleteWriting();
}
