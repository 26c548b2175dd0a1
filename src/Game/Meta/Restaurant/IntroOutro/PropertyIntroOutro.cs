using System.Collections;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Restaurant.Dialogs;
using Game.Meta.Restaurant.Video;
using Game.Ports;
using Game.Services.Analytics;
using Game.Sound;
using Game.UI.Letterbox;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant.IntroOutro;

/// <summary>
/// Opens and closes a restaurant like an episode, in the scene of its own. The intro plays the episode video with its
/// sound tracks and subtitles, marks the intro as seen, then (under a fade) the characters' intro dialog, and enters
/// the restaurant; without a video that can play the dialog comes at once. The outro shows the characters' outro
/// dialog and goes back to the apartment. Lines that cannot be fetched count as none: the sequence still goes on to
/// the restaurant or the apartment, so the player is never left on this scene. Main thread only.
/// </summary>
public sealed class PropertyIntroOutro : Behaviour
{
    public enum Type
    {
        Intro = 0,
        Outro = 1,
    }

    /// <summary>The canvas holding the video cinematic; without it the intro has no video.</summary>
    /// <summary>The shell the sequence leaves through (the apartment or the restaurant); set by its scene.</summary>
    public IRestaurantShell shell = null!;
    public RectTransform? cinematicCanvas;
    public LetterboxCanvas? letterbox;
    public Image? background;

    private PropertyInfo? propertyInfo;
    private Type type;

    /// <summary>What the sequence is showing now, for the owner's checks: "video", "dialog", "leaving" or "".</summary>
    public string Showing { get; private set; } = string.Empty;

    /// <summary>Starts the sequence; <paramref name="onComplete"/> reports true once it shows a video or a dialog, false when it has nothing to show.</summary>
    public void Set(PropertyInfo info, Type kind, Action<bool>? onComplete) => StartCoroutine(SetRoutine(info, kind, onComplete));

    private IEnumerator SetRoutine(PropertyInfo info, Type kind, Action<bool>? onComplete)
    {
        bool barsDone = letterbox == null;
        letterbox?.Show(false, () => barsDone = true);
        propertyInfo = info;
        type = kind;
        RestaurantExtraAssets? assets = info.GetPropertyAssets<RestaurantExtraAssets>();
        if (assets is not null && background != null)
            RestaurantExtraAssets.LoadSprite(assets.introOutrobackgroundSprite, sprite =>
            {
                if (sprite is not null && background != null) background.sprite = sprite;
            });

        if (kind == Type.Outro)
        {
            info.GetOutroDialogs(this, lines =>
            {
                ShowDialogs(lines, MetaGameManager.Instance.defaultPropertyOutroClip);
                onComplete?.Invoke(lines is not null);
            });
            yield break;
        }
        if (kind != Type.Intro) yield break;

        bool linesAnswered = false, infoAnswered = false;
        List<string>? lines = null;
        ZVPropertyExtraInfo? extra = null;
        info.GetIntroDialogs(this, l =>
        {
            lines = l;
            linesAnswered = true;
        });
        info.FetchGameSpecificInfo<ZVPropertyExtraInfo>(i =>
        {
            extra = i;
            infoAnswered = true;
        });
        StreamCinematic? cinematic = null;
        bool? loaded = null;
        if (cinematicCanvas != null)
        {
            cinematicCanvas.gameObject.SetActive(true);
            cinematic = cinematicCanvas.GetComponentInChildren<StreamCinematic>(true);
        }
        if (cinematic != null) cinematic.Init(assets?.episodeIntro, assets?.episodeIntroAudios, ok => loaded = ok);
        else loaded = false;
        while (!linesAnswered || !infoAnswered || loaded is null || !barsDone)
            yield return null;

        if (loaded == true && cinematic != null)
        {
            Showing = "video";
            cinematic.OnVideoEnded += () =>
            {
                MarkIntroSeen(info);
                TransitionManager.TransitionIn(StringRepo.TransitionScreens.Fade, () =>
                {
                    cinematic.Hide(null);
                    ShowDialogs(lines, MetaGameManager.Instance.defaultPropertyIntroClip);
                    TransitionManager.TransitionOut(null);
                });
            };
            // The subtitles of the language the game shows ("LocaleID" of its term table), else the English ones.
            cinematic.PlayCinematic(extra?.SubtitlesFor(Terms.Translate(Game.Services.Facade.Backend.LocaleIdTerm)), null);
        }
        else
        {
            if (cinematic != null)
            {
                cinematic.Stop();
                cinematic.DestroyCinematic();
            }
            MarkIntroSeen(info);
            ShowDialogs(lines, MetaGameManager.Instance.defaultPropertyIntroClip);
        }
        onComplete?.Invoke(loaded == true || lines is not null);
    }

    /// <summary>The intro counts as seen from now on, on disk at once: a game killed during the dialog does not replay it.</summary>
    private static void MarkIntroSeen(PropertyInfo info)
    {
        MetaGameManager.SetPropertyIntroAsShown(info.NameId);
        Engine.Settings.PlayerPrefs.Save();
    }

    /// <summary>The music, then the dialog popup with <paramref name="dialogs"/>; lines that could not be fetched skip the dialog and go on at once.</summary>
    public void ShowDialogs(List<string>? dialogs, AssetReference? audioClipReference)
    {
        if (!AssetReference.IsNullOrEmpty(audioClipReference)) SoundManager.PlayMusic(audioClipReference, 0.5f, -1, 0f);
        if (dialogs is null)
        {
            Logger.LogWarning("The " + (type == Type.Intro ? "intro" : "outro") + " lines of " + propertyInfo?.NameId + " could not be loaded; the game goes on without them.");
            OnDialogEnded();
            return;
        }
        Showing = "dialog";
        DialogPopupKinds.ShowDialogPopup(OnDialogEnded, dialogs);
    }

    /// <summary>After the dialog: the outro goes to the apartment, the intro into the restaurant.</summary>
    public void OnDialogEnded()
    {
        Showing = "leaving";
        if (type == Type.Outro)
        {
            shell.GoToApartment(null);
            return;
        }
        Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.SeenPropertyIntro);
        if (propertyInfo is not null) shell.GoToProperty(propertyInfo.NameId, false);
    }
}
