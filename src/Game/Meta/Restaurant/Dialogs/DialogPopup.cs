using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Restaurant.Characters;
using Game.UI.Canvases;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// The character dialog: pages through dialog pages, stages each page's characters as portraits on the left and right,
/// types the speaker's words into the speech box, frames it all with letterbox bars. Continue finishes the typing or
/// turns the page; Skip, the back key and the last Continue close it, and the end callback runs once it has gone.
/// A name missing from the catalogue is logged and gets a nameless box and no portrait; the dialog pages on.
/// </summary>
public sealed class DialogPopup : ZVPopup, IPopupSetup<(Action? OnDialogEnd, object? DialogSprite, IReadOnlyList<string> Pages)>
{
    public DialogBox? dialogBox;
    public Game.UI.Letterbox.Letterbox? letterbox;
    public RectTransform? leftCharPos;
    public RectTransform? rightCharPos;
    public float characterPositionsOffset = 250f;
    /// <summary>Builds one portrait under the given holder.</summary>
    public Func<Transform, DialogCharacter>? dialogCharacterTemplate;
    public BaseButton? continueBtn;
    public BaseButton? skipBtn;
    public float aspectRatioThreshold = 1.5f;
    public float aspectRatioScaleFactor = 0.8f;

    private Action? onDialogEnd;
    private object? dialogSprite;
    private IReadOnlyList<string> dialogTexts = [];
    private int currentTextIndex = -1;
    private CharacterDialogInfo? currentCharacterDialogInfo;
    private List<KeyValuePair<string, DialogCharacter>> dialogCharacters = [];
    private bool ended;

    /// <summary>The page shown (0-based), −1 before the first.</summary>
    public int CurrentTextIndex => currentTextIndex;

    /// <summary>The portraits on stage, by name id, in page order.</summary>
    public IReadOnlyList<KeyValuePair<string, DialogCharacter>> OnStage => dialogCharacters;

    protected override void OnCreate()
    {
        base.OnCreate();
        continueBtn?.AddListener(BaseButton.ListenerType.OnClick, OnContinueClicked);
        if (continueBtn != null) continueBtn.Interactable = false;
        skipBtn?.AddListener(BaseButton.ListenerType.OnClick, () => Hide(null));
        Clear(leftCharPos);
        Clear(rightCharPos);
        if (UIManager.HUD is { } hud && !MetaGameManager.TaskInProgress)
            hud.SetVisible(false, true, true, null);
        if (Engine.InputSystem.Screen.width / (float)Math.Max(1, Engine.InputSystem.Screen.height) < aspectRatioThreshold)
            foreach (RectTransform? holder in new[] { leftCharPos, rightCharPos })
                if (holder != null)
                {
                    // Smaller and nearer the edge, but the feet stay where they stood: on the speech box, so the box
                    // and its name plate never rise over a shrunk portrait's face.
                    holder.transform.localScale *= aspectRatioScaleFactor;
                    holder.anchoredPosition = holder.anchoredPosition with { X = holder.anchoredPosition.X * aspectRatioScaleFactor };
                }
    }

    private static void Clear(RectTransform? holder)
    {
        if (holder == null) return;
        for (int i = holder.transform.childCount - 1; i >= 0; i--)
            Destroy(holder.transform.GetChild(i).gameObject);
    }

    protected override IEnumerator AnimateShow(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }

    /// <summary>Starts the dialog: bars in, first page.</summary>
    public void Set((Action? OnDialogEnd, object? DialogSprite, IReadOnlyList<string> Pages) args)
    {
        onDialogEnd = args.OnDialogEnd;
        dialogSprite = args.DialogSprite;
        dialogTexts = DialogTranslations.Translate(args.Pages);
        currentTextIndex = -1;
        letterbox?.Show(true, null);
        ShowNextDialogText();
    }

    private void ShowNextDialogText()
    {
        currentTextIndex++;
        if (currentTextIndex < dialogTexts.Count)
            StartCoroutine(ShowDialogText(dialogTexts[currentTextIndex]));
        else
            Hide(null);
    }

    public void OnContinueClicked()
    {
        if (!AcceptsInput) return;
        if (dialogBox is { writingInProgress: true })
        {
            dialogBox.CompleteWriting();
            return;
        }
        if (continueBtn != null) continueBtn.Interactable = false;
        if (currentTextIndex >= dialogTexts.Count - 1) Hide(null);
        else ShowNextDialogText();
    }

    private IEnumerator ShowDialogText(string page)
    {
        if (continueBtn != null) continueBtn.Interactable = false;
        string text = page;
        List<CharacterDialogInfo> markers = DialogMarkup.GetCharacters(ref text);
        text = text.Trim();
        DialogStage stage = DialogMarkup.Stage(markers);

        var staged = new List<KeyValuePair<string, DialogCharacter>>();
        foreach (CharacterDialogInfo m in stage.OnStage)
        {
            if (CharactersManager.Current.GetCharacterInfo(m.characterName) is null)
            {
                Logger.LogError($"Dialog page {currentTextIndex} names the character \"{m.characterName}\", who is not in the catalogue.");
                continue;
            }
            int at = dialogCharacters.FindIndex(p => p.Key == m.characterName && p.Value.CharacterDialogInfo?.isLeft == m.isLeft);
            DialogCharacter? portrait = null;
            if (at >= 0)
            {
                portrait = dialogCharacters[at].Value;
                dialogCharacters.RemoveAt(at);
            }
            else if (dialogCharacterTemplate is not null && (m.isLeft ? leftCharPos : rightCharPos) is { } holder)
                portrait = dialogCharacterTemplate(holder.transform);
            if (portrait is null) continue;
            staged.Add(new(m.characterName, portrait));
            portrait.Set(m);
        }

        // A page without markers keeps the speaker and the box of the page before.
        if (stage.Speaker is { } speaker && dialogBox != null)
        {
            if (currentCharacterDialogInfo is null)
            {
                currentCharacterDialogInfo = speaker;
                dialogBox.Set(speaker, dialogSprite);
            }
            else if (currentCharacterDialogInfo.characterName != speaker.characterName)
            {
                dialogBox.Hide(false, null);
                currentCharacterDialogInfo = speaker;
                dialogBox.Set(speaker, dialogSprite);
            }
        }

        int leavingLeft = 0, leavingRight = 0;
        foreach (var (_, leaving) in dialogCharacters)
        {
            if (leaving.CharacterDialogInfo?.isLeft == true) leavingLeft++; else leavingRight++;
            leaving.transform.SetAsFirstSibling();
            leaving.Hide(null);
        }
        dialogCharacters = staged;

        int left = 0, right = 0;
        bool speakerPlaced = false;
        foreach (var (name, portrait) in dialogCharacters)
        {
            bool isLeft = portrait.CharacterDialogInfo!.isLeft;
            int k = isLeft ? left++ : right++;
            float x = (isLeft ? 1f : -1f) * characterPositionsOffset * k;
            int child = (isLeft ? leavingLeft : leavingRight) + k;
            RectTransform rect = RectTransform.Of(portrait.gameObject);
            if (portrait.initShowed)
                Tweener.To(rect, rect.anchoredPosition, new Vector2(x, 0f), 0.1, static (r, v) => r.anchoredPosition = v).SetTarget(this);
            else
                rect.anchoredPosition += new Vector2(x, 0f);
            if (name == currentCharacterDialogInfo?.characterName && portrait.CharacterDialogInfo.isLeft == currentCharacterDialogInfo.isLeft)
            {
                portrait.transform.SetAsLastSibling();
                speakerPlaced = true;
            }
            else
                portrait.transform.SetSiblingIndex(speakerPlaced ? child - 1 : child);
            portrait.Show(new Vector2(MathF.Abs(x), 0f), null);
        }

        dialogBox?.ShowDialog(text, currentTextIndex == 0 ? 0.6f : 0.3f, () =>
        {
            if (continueBtn != null) continueBtn.Interactable = true;
        }, null);
        yield break;
    }

    public override void Hide(Action? onComplete)
    {
        if (IsHiding) return;
        SetInteractable(false);
        base.Hide(() =>
        {
            onComplete?.Invoke();
            if (ended) return;
            ended = true;
            onDialogEnd?.Invoke();
        });
    }

    /// <summary>The scene's HUD comes back as it was before the dialog (left alone while a task runs), then the base action.</summary>
    protected override void OnFinishHideAction()
    {
        if (UIManager.HUD is { } hud && !MetaGameManager.TaskInProgress)
            hud.ResetToPreviousState(true, null);
        base.OnFinishHideAction();
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        bool boxHidden = dialogBox == null;
        dialogBox?.Hide(true, () => boxHidden = true);
        int waiting = 0;
        foreach (var (_, portrait) in dialogCharacters)
        {
            waiting++;
            portrait.Hide(() => waiting--);
        }
        while (!boxHidden || waiting > 0)
            yield return null;
        if (letterbox != null)
            letterbox.Hide(true, onComplete);
        else
            onComplete?.Invoke();
    }
}
