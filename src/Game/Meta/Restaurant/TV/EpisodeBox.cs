/*
 * Shows one episode as a box that starts transparent, fills itself and then fades in. Set starts a
 * coroutine that writes the texts, requests the background and portraits, waits first for the
 * progress and then for pendingPictures to reach zero, calls back and starts the fade. Load raises
 * that count for each portrait it requests, and the sprite callbacks lower it. Hide fades out,
 * calls back and destroys the object, so a box cannot be filled again after it.
 */
using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.Characters;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant.TV;

/// <summary>
/// A second form of an episode: its name line ("Episode 2 - The Harbour House"), description, cast over the
/// property's intro background and a progress bar over its rooms. It fades in once everything has loaded and fades
/// out and goes on <see cref="Hide"/>.
/// </summary>
public sealed class EpisodeBox : Behaviour
{
    public const float FadeTime = 0.2f;

    public Image? background;
    public CanvasGroup? charactersContainerCanvasGroup;
    public Label? episodeNameTxt;
    public Label? descriptionTxt;
    public List<Image> mainCharactersImgs = [];
    public List<Image> otherCharactersImgs = [];
    public ProgressBar? progressbar;
    public string normalCharacterExpresionId = "default_dirty";
    public string completedRoomCharacterExpresionId = "happy_clean";

    private CanvasGroup? backgroundCanvasGroup;
    private PropertyInfo? propertyInfo;
    /// <summary>
    /// Portraits requested but not yet answered; SetRoutine holds the fade-in until this is back at
    /// zero.
    /// </summary>
    private int pendingPictures;

    public PropertyInfo? Property => propertyInfo;

    public float Alpha => backgroundCanvasGroup?.alpha ?? 1f;

    protected override void Awake()
    {
        if (background != null)
        {
            backgroundCanvasGroup = background.GetComponent<CanvasGroup>() ?? background.gameObject.AddComponent<CanvasGroup>();
            backgroundCanvasGroup.alpha = 0f;
        }
        // Slots start hidden and only Load shows them, once a sprite has come, so a slot without a
        // character stays invisible.
        foreach (Image image in mainCharactersImgs) image.gameObject.SetActive(false);
        foreach (Image image in otherCharactersImgs) image.gameObject.SetActive(false);
        progressbar?.UpdateProgressBar(ProgressBar.Type.ScaleBar, 0f, 100f, 0f, null);
    }

    /// <summary>Fills the box; <paramref name="onLoadsComplete"/> once the pictures and the progress are in, then the box fades in.</summary>
    public void Set(PropertyInfo property, Action? onLoadsComplete) => StartCoroutine(SetRoutine(property, onLoadsComplete));

    private IEnumerator SetRoutine(PropertyInfo property, Action? onLoadsComplete)
    {
        propertyInfo = property;
        if (episodeNameTxt != null)
            episodeNameTxt.text = string.Format(CultureInfo.InvariantCulture, "{0} {1} - {2}", Terms.Translate(StringRepo.LocTerms.Episode), property.Index + 1, DeliveredTexts.Translate(property.Name));
        if (descriptionTxt != null) descriptionTxt.text = DeliveredTexts.Translate(property.Description);
        if (background != null && EpisodeAssets.Has(property))
            EpisodeAssets.GetIntroOutroBackground(property, sprite =>
            {
                // The sprite may arrive after the image is gone, so the reference is checked again
                // here.
                if (sprite is not null && background != null) background.sprite = sprite;
            });
        string expression = property.Completed ? completedRoomCharacterExpresionId : normalCharacterExpresionId;
        Load(property.MainCharactersNameIds, mainCharactersImgs, expression);
        Load(property.OtherCharactersNameIds, otherCharactersImgs, expression);
        // Null stands for "no answer yet", since 0 is a valid percentage.
        float? progress = null;
        EpisodeProgress.Compute(property, p => progress = p);
        while (progress is null) yield return null;
        progressbar?.UpdateProgressBar(progress.Value, 0.3f, null);
        while (pendingPictures > 0) yield return null;
        onLoadsComplete?.Invoke();
        backgroundCanvasGroup?.FadeTo(1f, FadeTime);
    }

    private void Load(IReadOnlyList<string> nameIds, List<Image> slots, string expression)
    {
        // Stops at the shorter list: three names for two slots show the first two, and one name
        // leaves the second slot hidden.
        for (int i = 0; i < slots.Count && i < nameIds.Count; i++)
        {
            Image slot = slots[i];
            // An unknown character leaves its slot hidden; the next name still goes to the slot of
            // its own index.
            if (CharactersManager.Current.GetCharacterInfo(nameIds[i]) is not { } character) continue;
            pendingPictures++;
            character.GetExpressionSprite(expression, sprite =>
            {
                if (sprite is not null && slot != null)
                {
                    slot.sprite = sprite;
                    slot.gameObject.SetActive(true);
                }
                // Lowered for a missing sprite too, or one picture that failed would keep
                // SetRoutine waiting and the box would not fade in.
                pendingPictures--;
            });
        }
    }

    /// <summary>Fades the cast and the background out; then <paramref name="onComplete"/> and the box goes.</summary>
    public void Hide(Action? onComplete)
    {
        charactersContainerCanvasGroup?.FadeTo(0f, FadeTime);
        // Without a background there is no fade to wait for, so the callback and the removal
        // happen at once.
        if (backgroundCanvasGroup == null)
        {
            onComplete?.Invoke();
            Destroy(gameObject);
            return;
        }
        backgroundCanvasGroup.FadeTo(0f, FadeTime).OnComplete(() =>
        {
            onComplete?.Invoke();
            // The box may already have been destroyed during the fade or by the callback.
            if (this != null) Destroy(gameObject);
        });
    }
}
