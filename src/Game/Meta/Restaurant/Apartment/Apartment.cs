using System.Collections;
using Game.App;
using Game.Foundation.Singletons;
using Game.Meta.Core;
using Game.Meta.Restaurant.TV;
using Game.Meta.Restaurant.Trophies;
using Game.Ports;
using Game.Services.Analytics;
using Game.UI.Transitions;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// The apartment hub: shows one of its three views at a time (the living room, the episode TV, the trophies room),
/// switches between them with or without the fade screen, reports that the player entered the game and warms up
/// the episode intro video of the last unlocked property when that intro is due. One per apartment scene; the
/// static operations act on the scene's instance. Main thread only.
/// </summary>
public sealed class Apartment : SceneSingleton<Apartment>
{
    /// <summary>The run's sound, which plays the menu music as the hub opens; none plays nothing.</summary>
    public Game.Ports.ISound? sound;

    public ApartmentLivingRoomView? livingRoomView;
    public ApartmentTrophiesView? trophiesRoomView;
    public ApartmentTVView? tvView;

    // The view shown, the run's (class-wide: a hub of a later scene load reads it, and finds a view of an earlier hub gone).
    private static ApartmentView? activeView { get => RestaurantRun.Current.ApartmentView; set => RestaurantRun.Current.ApartmentView = value; }
    private bool checkedToLoadEpisodeIntro;

    /// <summary>The view shown now; none before the first switch of this hub (a view of an earlier hub is gone).</summary>
    public static ApartmentView? ActiveView => activeView != null ? activeView : null;

    /// <summary>The intro-video check has run for this hub.</summary>
    public bool CheckedToLoadEpisodeIntro => checkedToLoadEpisodeIntro;

    protected override void Awake()
    {
        instance = this;
        Vimo.LogOnboardingPhase(Vimo.OnboardingPhase.EnteredGame);
        foreach (var view in new ApartmentView?[] { livingRoomView, trophiesRoomView, tvView })
        {
            if (view != null && view.gameObject.activeSelf) view.gameObject.SetActive(false);
        }
        if (!checkedToLoadEpisodeIntro)
        {
            checkedToLoadEpisodeIntro = true;
            CheckAndPreloadLastUnlockedPropertyEpisodeIntro();
        }
    }

    protected override void Start()
    {
        sound?.PlayMenuBackgroundMusic();
        GoToDefaultView(false, null);
    }

    public static void GoToView(ApartmentView? view, bool showTransitions, Action? onComplete)
    {
        if (view == null)
        {
            onComplete?.Invoke();
            return;
        }
        Instance.StartCoroutine(Instance.GoToViewRoutine(view, showTransitions, onComplete));
    }

    public static void GoToDefaultView(bool showTransitions, Action? onComplete) => GoToView(Instance.livingRoomView, showTransitions, onComplete);

    public static void GoToTVView(bool showTransitions, Action? onComplete) => GoToView(Instance.tvView, showTransitions, onComplete);

    public static void GoToTrophiesRoomView(bool showTransitions, Action? onComplete) => GoToView(Instance.trophiesRoomView, showTransitions, onComplete);

    /// <summary>
    /// Asks whether the last unlocked property's intro is due and, when it is, preloads its episode video without
    /// callbacks: the asset set remembers the result for the TV. Nothing is reported either way.
    /// </summary>
    public static void CheckAndPreloadLastUnlockedPropertyEpisodeIntro()
    {
        if (!HubProperties.Available || MetaGameManager.GetLastUnlockedProperty() is not { } property) return;
        MetaGameManager.CanShowPropertyIntro(property.NameId, due =>
        {
            if (due) EpisodeAssets.PreloadEpisodeIntro(property, null, null);
        });
    }

    private IEnumerator GoToViewRoutine(ApartmentView view, bool showTransitions, Action? onComplete)
    {
        if (ActiveView is { } shown && shown == view)
        {
            onComplete?.Invoke();
            yield break;
        }
        if (showTransitions) yield return TransitionManager.TransitionInRoutine(StringRepo.TransitionScreens.Fade, null);
        if (ActiveView is { } previous) previous.gameObject.SetActive(false);
        view.gameObject.SetActive(true);
        activeView = view;
        if (showTransitions) yield return TransitionManager.TransitionOutRoutine(null);
        view.StartView();
        onComplete?.Invoke();
    }
}
