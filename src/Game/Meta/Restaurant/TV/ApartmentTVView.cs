using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Settings;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.Dialogs;
using Game.UI.Buttons;
using Game.UI.Popups;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant.TV;

/// <summary>
/// The episode TV of the hub: every property is an episode, shown one at a time with its number, name, description,
/// progress over its rooms, a lock when it cannot be played yet and its episode card; next and previous page through
/// the properties in play order, and after the last one stands a coming-soon box. Play (Replay for a finished
/// property) preloads what the property needs and goes into it. The screen switches on only once the first episode
/// is ready, and only then does the view take input.
/// </summary>
public sealed partial class ApartmentTVView : ApartmentView
{
    /// <summary>The shell Play goes into the restaurant through; set by the view's look.</summary>
    public IRestaurantShell shell = null!;

    public const string SHOWED_TV_INTRO_DIALOG_PREFKEY = "ShowedTVIntroDialog";
    public const string ONBOADING_DIALOG_TV_LOCTERM = "OnBoardingDialogTV";

    /// <summary>The screen animator's bool: the screen is switched on.</summary>
    public const string OnParameter = "On";

    /// <summary>Seconds an episode's or the coming-soon box's change takes to fade.</summary>
    public const float ComingSoonFadeTime = 0.3f;

    public RectTransform? tvScreen;
    public RectTransform? episodeInfo;
    public RectTransform? episodeContainer;
    public Label? episodeNumTxt;
    public Label? episodeNameTxt;
    public Label? descriptionTxt;
    public ProgressBar? progressbar;
    public Image? progressBarFiled;
    /// <summary>The share of the episode done, in words over the bar ("33%").</summary>
    public Label? progressTxt;
    /// <summary>Where Play stands: for a locked episode, which episode to finish first.</summary>
    public Label? lockedHintTxt;
    public Color normalProgressColor = Color.White;
    public Color completedProgressColor = Color.White;
    public RectTransform? locked;
    public CanvasGroup? episodesComingSoonBox;
    public CanvasGroup? loading;
    public RectTransform? loadingIcon;
    public Label? bufferingTxt;
    public float loadingLifetimeBeforeZoom = 1.5f;
    public float zoomDurationBeforeTransition = 0.5f;
    public float zoomDurationTotal = 0.8f;
    public GameObject? playContainer;
    public BaseButton? playBtn;
    public Color normalPlayBtnColor = Color.White;
    public Color completedPlayBtnColor = Color.White;
    public Button? nextBtn;
    public Button? prevBtn;
    public Button? closeBtn;
    public EpisodeBackgroundBox? episodeBackgroundBoxTemplate;

    private Animator? animator;
    private EpisodeBackgroundBox? currentEpisodeBackground;
    private int currentEpisodePropertyIndex;
    private bool shownLocked;

    public static bool ShowedTVIntroDialog
    {
        get => StoredSettings.GetIntPrefWithName(SHOWED_TV_INTRO_DIALOG_PREFKEY) == 1;
        set
        {
            StoredSettings.SetIntPrefWithName(SHOWED_TV_INTRO_DIALOG_PREFKEY, value ? 1 : 0);
            Engine.Settings.PlayerPrefs.Save();
        }
    }

    /// <summary>The coming-soon box is shown or on its way in or out.</summary>
    public bool ComingSoonVisibleOrShowing => episodesComingSoonBox != null && episodesComingSoonBox.alpha > 0f;

    /// <summary>The position in the property list of the episode shown.</summary>
    public int CurrentEpisodePropertyIndex => currentEpisodePropertyIndex;

    public EpisodeBackgroundBox? CurrentEpisodeBackground => currentEpisodeBackground != null ? currentEpisodeBackground : null;

    /// <summary>The screen is switched on.</summary>
    public bool SwitchedOn => animator != null && animator.GetBool(OnParameter);

    protected override void OnCreate()
    {
        base.OnCreate();
        animator = tvScreen?.GetComponent<Animator>();
        playBtn?.AddListener(BaseButton.ListenerType.OnClick, PlayClicked);
        nextBtn?.onClick.AddListener(ShowNextEpisode);
        prevBtn?.onClick.AddListener(ShowPreviousEpisode);
        closeBtn?.onClick.AddListener(Close);
        progressbar?.UpdateProgressBar(ProgressBar.Type.ScaleBar, 0f, 100f, 0f, null);
        ClearEpisodeContainer();
        // The screen is off until the first episode is ready: nothing of an episode shows before.
        episodeInfo?.gameObject.SetActive(false);
        episodeContainer?.gameObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        canvasGroup.interactable = false;
        bufferingTxt?.gameObject.SetActive(false);
        SetLoadingActive(false, null);
        if (episodesComingSoonBox != null)
        {
            episodesComingSoonBox.alpha = 0f;
            episodesComingSoonBox.gameObject.SetActive(false);
        }
        UpdateControls();
    }

    public override void StartView()
    {
        if (ShowedTVIntroDialog || CompletedTasks > 0)
        {
            InitTV();
            return;
        }
        DialogPopupKinds.ShowDialogPopup(() =>
        {
            ShowedTVIntroDialog = true;
            if (this != null && isActiveAndEnabled) InitTV();
        }, [Terms.Translate(ONBOADING_DIALOG_TV_LOCTERM)]);
    }

    private static int CompletedTasks => Apartment.HubProperties.CompletedTasks;

    /// <summary>Shows the last unlocked property's episode (the coming-soon box when there is no property), then switches the screen on and takes input.</summary>
    public void InitTV()
    {
        void SwitchOn() => StartCoroutine(SetTVStateRoutine(true, () => canvasGroup.interactable = true));
        int position = HubProperties.LastUnlockedPosition();
        if (position < 0) StartCoroutine(SetComingSoonVisibleRoutine(true, SwitchOn));
        else StartCoroutine(ShowEpisodeRoutine(position, SwitchOn));
    }

    public void ShowEpisode(int propertyIndex, Action? onComplete) => StartCoroutine(ShowEpisodeRoutine(propertyIndex, onComplete));

    public void ShowNextEpisode()
    {
        if (currentEpisodePropertyIndex + 1 >= HubProperties.Count) StartCoroutine(SetComingSoonVisibleRoutine(true, null));
        else StartCoroutine(ShowEpisodeRoutine(currentEpisodePropertyIndex + 1, null));
    }

    public void ShowPreviousEpisode()
    {
        int start = episodesComingSoonBox != null && episodesComingSoonBox.gameObject.activeSelf ? HubProperties.Count : currentEpisodePropertyIndex;
        StartCoroutine(ShowEpisodeRoutine(start - 1, null));
    }

    private IEnumerator ShowEpisodeRoutine(int propertyIndex, Action? onComplete)
    {
        if (propertyIndex < 0 || propertyIndex >= HubProperties.Count) yield break;
        SetControlsInteractable(false);
        episodeInfo?.gameObject.SetActive(true);
        episodeContainer?.gameObject.SetActive(true);
        if (CurrentEpisodeBackground is { } shown)
        {
            bool hidden = false;
            shown.Hide(() => hidden = true);
            while (!hidden) yield return null;
        }
        currentEpisodePropertyIndex = propertyIndex;
        PropertyInfo property = MetaGameManager.GetProperty(propertyIndex)!;
        progressbar?.UpdateProgressBar(0f, 0f, null);

        float? progress = null;
        EpisodeProgress.Compute(property, p => progress = p);
        while (progress is null) yield return null;

        bool unlocked = HubProperties.IsUnlocked(property);
        bool completed = property.Completed;
        shownLocked = !unlocked;
        progressbar?.gameObject.SetActive(true);
        // A finished episode reads 100 even where the rooms' whole-number shares fill its bar to 99.
        if (progressTxt != null) progressTxt.text = PercentText(completed ? 100 : (int)MathF.Floor(progress.Value));
        if (lockedHintTxt != null) lockedHintTxt.text = unlocked ? string.Empty : LockedHint(propertyIndex);
        if (progressBarFiled != null) progressBarFiled.color = completed ? completedProgressColor : normalProgressColor;
        if (playBtn != null)
        {
            if (playBtn.FaceImageComponent is { } face) face.color = completed ? completedPlayBtnColor : normalPlayBtnColor;
            playBtn.Text = Terms.Translate(completed ? StringRepo.LocTerms.ReplayEpisode : StringRepo.LocTerms.PlayEpisode);
        }
        progressbar?.UpdateProgressBar(progress.Value, 0.3f, null);
        if (episodeNumTxt != null)
            episodeNumTxt.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", Terms.Translate(StringRepo.LocTerms.Episode), property.Index + 1, HubProperties.Count);
        if (episodeNameTxt != null) episodeNameTxt.text = string.Format(CultureInfo.InvariantCulture, "\"{0}\"", DeliveredTexts.Translate(property.Name));
        if (descriptionTxt != null) descriptionTxt.text = DeliveredTexts.Translate(property.Description);

        EpisodeBackgroundBox? card = null;
        if (episodeBackgroundBoxTemplate != null && episodeContainer != null)
        {
            card = Instantiate(episodeBackgroundBoxTemplate, episodeContainer.transform);
            card.gameObject.SetActive(true);
            RectTransform.Of(card.gameObject).anchoredPosition = System.Numerics.Vector2.Zero;
            currentEpisodeBackground = card;
        }
        UpdateControls();
        playBtn?.SetEnabled(unlocked);
        locked?.gameObject.SetActive(!unlocked);

        if (card != null)
        {
            bool shownIn = false;
            card.Set(property, unlocked, () => card.Show(() => shownIn = true));
            while (!shownIn) yield return null;
        }
        yield return SetComingSoonVisibleRoutine(false, null);
        SetControlsInteractable(true);
        onComplete?.Invoke();
    }

    private IEnumerator SetComingSoonVisibleRoutine(bool visible, Action? onComplete)
    {
        SetControlsInteractable(false);
        if (visible)
        {
            if (CurrentEpisodeBackground is { } shown)
            {
                shown.Hide(null);
                currentEpisodeBackground = null;
            }
            episodesComingSoonBox?.gameObject.SetActive(true);
            // The panel speaks of what is coming, not of the episode that was shown before.
            if (episodeNumTxt != null) episodeNumTxt.text = string.Empty;
            if (episodeNameTxt != null) episodeNameTxt.text = Terms.Translate(HubTerms.ComingSoonTitle);
            if (descriptionTxt != null) descriptionTxt.text = Terms.Translate(HubTerms.ComingSoonDescription);
            progressbar?.gameObject.SetActive(false);
        }
        if (episodesComingSoonBox != null)
        {
            var fade = episodesComingSoonBox.FadeTo(visible ? 1f : 0f, ComingSoonFadeTime);
            while (fade.IsActive)
            {
                UpdateControls();
                yield return null;
            }
            if (!visible) episodesComingSoonBox.gameObject.SetActive(false);
        }
        SetControlsInteractable(true);
        UpdateControls();
        onComplete?.Invoke();
    }

    /// <summary>Play and next are shown unless the coming-soon box is; previous is shown past the first episode, and on the coming-soon box.</summary>
    public void UpdateControls()
    {
        bool comingSoon = ComingSoonVisibleOrShowing;
        playContainer?.SetActive(!comingSoon);
        lockedHintTxt?.gameObject.SetActive(!comingSoon && shownLocked);
        nextBtn?.gameObject.SetActive(!comingSoon);
        prevBtn?.gameObject.SetActive(currentEpisodePropertyIndex > 0 || comingSoon);
    }

    /// <summary>A whole percentage written the current language's way.</summary>
    public static string PercentText(int percent) =>
        TermFormat(HubTerms.PercentValue, "{0}%", percent.ToString(CultureInfo.InvariantCulture));

    /// <summary>What unlocks the episode at <paramref name="propertyIndex"/>: finishing the one before it.</summary>
    public static string LockedHint(int propertyIndex)
    {
        PropertyInfo? before = propertyIndex > 0 ? MetaGameManager.GetProperty(propertyIndex - 1) : null;
        string name = DeliveredTexts.Translate(before?.Name ?? MetaGameManager.GetLastUnlockedProperty()?.Name ?? string.Empty);
        return TermFormat(HubTerms.EpisodeLocked, "Finish \"{0}\" to unlock this episode.", name);
    }

    // A term used as a format; a translation that is missing, has no place for the value or is broken falls back to
    // the English form.
    private static string TermFormat(string term, string english, string value)
    {
        string format = Terms.Translate(term);
        if (!format.Contains("{0}", StringComparison.Ordinal)) format = english;
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException) { return string.Format(CultureInfo.InvariantCulture, english, value); }
    }

    public void SetControlsInteractable(bool interactable)
    {
        if (nextBtn != null) nextBtn.interactable = interactable;
        if (prevBtn != null) prevBtn.interactable = interactable;
        if (playBtn != null) playBtn.Interactable = interactable;
    }

    public void SetTVState(bool switchedOn, Action? onComplete) => StartCoroutine(SetTVStateRoutine(switchedOn, onComplete));

    private IEnumerator SetTVStateRoutine(bool switchedOn, Action? onComplete)
    {
        if (switchedOn)
        {
            yield return WaitForSeconds.Get(0.3f);
            episodeInfo?.gameObject.SetActive(true);
            episodeContainer?.gameObject.SetActive(true);
            animator?.SetBool(OnParameter, true);
            onComplete?.Invoke();
            yield break;
        }
        animator?.SetBool(OnParameter, false);
        yield return WaitForSeconds.Get(0.5f);
        episodeContainer?.gameObject.SetActive(false);
        episodeInfo?.gameObject.SetActive(false);
        ClearEpisodeContainer();
        onComplete?.Invoke();
    }

    private void ClearEpisodeContainer()
    {
        if (episodeContainer == null) return;
        for (int i = episodeContainer.transform.childCount - 1; i >= 0; i--)
            DestroyImmediate(episodeContainer.transform.GetChild(i).gameObject);
        currentEpisodeBackground = null;
    }

    /// <summary>The close button and the back key: the screen switches off while the fade returns to the living room.</summary>
    public override void Close()
    {
        canvasGroup.interactable = false;
        StopPlayWait();
        StartCoroutine(SetTVStateRoutine(false, null));
        base.Close();
    }
}
