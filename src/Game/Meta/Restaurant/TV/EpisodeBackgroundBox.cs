using System.Collections;
using Engine.Objects;
using Engine.UI;
using Game.Fx.Grayscale;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.Characters;

namespace Game.Meta.Restaurant.TV;

/// <summary>
/// One episode on the TV: the property's TV background with its cast in front, the main characters worn-out
/// ("default_dirty") until the restaurant is completed and beaming ("happy_clean") after, the others "default" and
/// "happy" the same way; a card of a property the player cannot play yet is grey. It starts covered, is filled,
/// uncovered by its owner and, when the episode changes, covered again and destroyed.
/// </summary>
public sealed class EpisodeBackgroundBox : Behaviour
{
    public const float FadeTime = 0.2f;

    public Image? background;
    public Image? fadeOverlay;
    public List<Image> mainCharactersImgs = [];
    public List<Image> otherCharactersImgs = [];
    public string normalMainCharacterExpresionId = "default_dirty";
    public string completedMainCharacterExpresionId = "happy_clean";
    public string normalOtherCharacterExpresionId = "default";
    public string completedOtherCharacterExpresionId = "happy";

    private CanvasGroup? fadeOverlayCanvasGroup;
    private GrayscaleSpriteFXGroup? grayscaleFxGroup;

    /// <summary>The cover's alpha: 1 covered, 0 uncovered.</summary>
    public float CoverAlpha => fadeOverlayCanvasGroup?.alpha ?? 0f;

    public bool Grey { get; private set; }

    protected override void Awake()
    {
        foreach (Image image in mainCharactersImgs) image.gameObject.SetActive(false);
        foreach (Image image in otherCharactersImgs) image.gameObject.SetActive(false);
        if (fadeOverlay != null)
        {
            fadeOverlay.gameObject.SetActive(true);
            fadeOverlayCanvasGroup = fadeOverlay.GetComponent<CanvasGroup>() ?? fadeOverlay.gameObject.AddComponent<CanvasGroup>();
            fadeOverlayCanvasGroup.alpha = 1f;
        }
        grayscaleFxGroup = GetComponentInChildren<GrayscaleSpriteFXGroup>(includeInactive: true);
    }

    /// <summary>Fills the card; <paramref name="onComplete"/> once every character picture has answered (within the call when all answer at once).</summary>
    public void Set(PropertyInfo propertyInfo, bool isUnlocked, Action? onComplete) => StartCoroutine(SetRoutine(propertyInfo, isUnlocked, onComplete));

    private IEnumerator SetRoutine(PropertyInfo property, bool isUnlocked, Action? onComplete)
    {
        Grey = !isUnlocked;
        grayscaleFxGroup?.SetEnabled(!isUnlocked, false);
        if (background != null && EpisodeAssets.Has(property))
        {
            EpisodeAssets.GetTvBackground(property, sprite =>
            {
                if (sprite is not null && background != null) background.sprite = sprite;
            });
        }
        bool completed = property.Completed;
        Load(property.MainCharactersNameIds, mainCharactersImgs, completed ? completedMainCharacterExpresionId : normalMainCharacterExpresionId);
        Load(property.OtherCharactersNameIds, otherCharactersImgs, completed ? completedOtherCharacterExpresionId : normalOtherCharacterExpresionId);
        while (pendingPictures > 0) yield return null;
        onComplete?.Invoke();
    }

    private int pendingPictures;

    // Asks for one picture per slot that has a character; a character the catalogue does not know leaves its slot
    // hidden and counts as answered, so the card always completes.
    private void Load(IReadOnlyList<string> nameIds, List<Image> slots, string expression)
    {
        for (int i = 0; i < slots.Count && i < nameIds.Count; i++)
        {
            pendingPictures++;
            Image slot = slots[i];
            if (CharactersManager.Current.GetCharacterInfo(nameIds[i]) is not { } character)
            {
                Game.Foundation.Logging.Logger.LogError("Character " + nameIds[i] + " of an episode card is not in the character catalogue.");
                pendingPictures--;
                continue;
            }
            character.GetExpressionSprite(expression, sprite =>
            {
                if (sprite is not null && slot != null)
                {
                    slot.sprite = sprite;
                    slot.gameObject.SetActive(true);
                }
                pendingPictures--;
            });
        }
    }

    /// <summary>Uncovers the card over <see cref="FadeTime"/>; then <paramref name="onComplete"/>.</summary>
    public void Show(Action? onComplete)
    {
        if (fadeOverlayCanvasGroup == null)
        {
            onComplete?.Invoke();
            return;
        }
        fadeOverlayCanvasGroup.FadeTo(0f, FadeTime).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Covers the card over <see cref="FadeTime"/>, then <paramref name="onComplete"/> and the card goes.</summary>
    public void Hide(Action? onComplete)
    {
        if (fadeOverlayCanvasGroup == null)
        {
            onComplete?.Invoke();
            Destroy(gameObject);
            return;
        }
        fadeOverlayCanvasGroup.FadeTo(1f, FadeTime).OnComplete(() =>
        {
            onComplete?.Invoke();
            if (this != null) Destroy(gameObject);
        });
    }
}
