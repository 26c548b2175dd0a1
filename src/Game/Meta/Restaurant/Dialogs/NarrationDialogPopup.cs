using System.Collections;
using System.Numerics;
using Engine.Tweens;
using Engine.UI;
using Game.Fx.Text;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// One line of narration at a time over a cinematic: the box slides in, fades in and types the line; between lines and
/// at the end it slides back out. No characters, no buttons; the back key does not close it.
/// </summary>
public sealed class NarrationDialogPopup : ZVPopup
{
    public RectTransform? dialogBox;
    public Label? dialogTxt;
    /// <summary>The typing sound; with none a line stays hidden until <see cref="HideText"/> shows it whole.</summary>
    public string? writerClip;
    public Vector2 hiddenOffsetOfBox = new(0f, 160f);
    public float showHideDialogAnimDuration = 0.5f;

    private CanvasGroup? dialogBoxCanvasGroup;
    private Vector2 initBoxPos;
    private TypewriterText? writer;

    /// <summary>The box's alpha (0 hidden, 1 shown).</summary>
    public float BoxAlpha => dialogBoxCanvasGroup?.alpha ?? 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (dialogTxt != null)
            writer = dialogTxt.GetComponent<TypewriterText>() ?? dialogTxt.gameObject.AddComponent<TypewriterText>();
        if (dialogBox != null)
        {
            dialogBoxCanvasGroup = dialogBox.GetComponent<CanvasGroup>() ?? dialogBox.gameObject.AddComponent<CanvasGroup>();
            initBoxPos = dialogBox.anchoredPosition;
        }
        HideText(false, null);
    }

    /// <summary>The back key never closes the narration.</summary>
    protected override void SetOnBackListener()
    {
    }

    protected override IEnumerator AnimateShow(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }

    /// <summary>Brings the box in and types the line.</summary>
    public void ShowText(string text)
    {
        if (dialogBox == null || dialogTxt == null || writer == null) return;
        dialogTxt.text = string.Empty;
        Tweener.KillAll(this);
        Tweener.To(dialogBox, dialogBox.anchoredPosition, initBoxPos, showHideDialogAnimDuration, static (b, v) => b.anchoredPosition = v)
            .SetEase(Ease.OutBack, 0.7f).SetTarget(this).OnComplete(() => writer.Set(text, !string.IsNullOrEmpty(writerClip)));
        Tweener.To(dialogBoxCanvasGroup!, static g => g.alpha, 1f, showHideDialogAnimDuration, static (g, v) => g.alpha = v).SetTarget(this);
    }

    /// <summary>Shows the line whole and takes the box out; without animation <paramref name="onComplete"/> runs before this returns.</summary>
    public void HideText(bool showAnim, Action? onComplete)
    {
        writer?.CompleteWriting();
        if (dialogBox == null)
        {
            onComplete?.Invoke();
            return;
        }
        Tweener.KillAll(this);
        Vector2 target = initBoxPos + hiddenOffsetOfBox;
        if (!showAnim)
        {
            dialogBox.anchoredPosition = target;
            dialogBoxCanvasGroup!.alpha = 0f;
            onComplete?.Invoke();
            return;
        }
        Tweener.To(dialogBox, dialogBox.anchoredPosition, target, showHideDialogAnimDuration, static (b, v) => b.anchoredPosition = v)
            .SetEase(Ease.InBack, 0.7f).SetTarget(this).OnComplete(() => onComplete?.Invoke());
        Tweener.To(dialogBoxCanvasGroup!, static g => g.alpha, 0f, showHideDialogAnimDuration, static (g, v) => g.alpha = v).SetTarget(this);
    }
}
