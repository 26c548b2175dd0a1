using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.TV;

// Play: the loads a property needs before it is entered, the loading overlay, the zoom into the screen.
public sealed partial class ApartmentTVView
{
    /// <summary>The message shown when Play could not load the episode.</summary>
    public const string EpisodeNotLoadedLocTerm = "EpisodeNotLoaded";

    /// <summary>Seconds Play waits for its loads before it gives up, restores the controls and says so.</summary>
    public float loadTimeout = 30f;

    private Coroutine? playRoutine;

    /// <summary>Play is loading (the overlay is up and the view takes no input).</summary>
    public bool IsLoading => playRoutine is { IsDone: false };

    public void PlayClicked()
    {
        if (IsLoading) return;
        playRoutine = StartCoroutine(PlayClickedRoutine());
    }

    private void StopPlayWait()
    {
        if (playRoutine is { IsDone: false } routine) StopCoroutine(routine);
        playRoutine = null;
    }

    private IEnumerator PlayClickedRoutine()
    {
        canvasGroup.interactable = false;
        playBtn?.SetLoadingIcon(true);
        SetLoadingActive(true, null);
        if (MetaGameManager.GetProperty(currentEpisodePropertyIndex) is not { } property)
        {
            GiveUp("there is no property at position " + currentEpisodePropertyIndex);
            yield break;
        }
        string nameId = property.NameId;
        int pending = 2;
        float introProgress = 0f;
        bool failed = false;
        MetaGameManager.CanShowPropertyIntro(nameId, due =>
        {
            if (due && EpisodeAssets.Has(property) && !EpisodeAssets.IntroPreloaded(property))
            {
                bufferingTxt?.gameObject.SetActive(true);
                // A failed preload still counts as done: the intro loads its video itself when it plays.
                EpisodeAssets.PreloadEpisodeIntro(property, _ => pending--, p => introProgress = p);
            }
            else
            {
                pending--;
            }
        });
        UpdateBuffering(0f);
        MetaGameManager.PreloadProperty(nameId, PreloadPropertyBehaviour.CompletedAndRequiredRooms, () => pending--, ok => failed |= !ok);
        float waited = 0f;
        while (pending > 0)
        {
            if (failed)
            {
                GiveUp("the room to play in could not be loaded");
                yield break;
            }
            if (waited >= loadTimeout)
            {
                GiveUp("its loads did not answer within " + loadTimeout.ToString(CultureInfo.InvariantCulture) + " s");
                yield break;
            }
            UpdateBuffering(introProgress);
            yield return null;
            waited += Time.unscaledDeltaTime;
        }
        UpdateBuffering(1f);
        ZoomIn(() => shell.GoToProperty(nameId, true));
    }

    // The loads failed or never answered: the overlay goes, the controls come back and the player is told.
    private void GiveUp(string reason)
    {
        Logger.LogError("The episode could not be started: " + reason + ".");
        playRoutine = null;
        bufferingTxt?.gameObject.SetActive(false);
        SetLoadingActive(false, null);
        playBtn?.SetLoadingIcon(false);
        SetControlsInteractable(true);
        canvasGroup.interactable = true;
        PopupRepo.ShowMessagePopup(Terms.Translate("ErrorTitle"), Terms.Translate(EpisodeNotLoadedLocTerm), (Action?)null);
    }

    /// <summary>The loading overlay: fades in, then its spinner shows; off at once.</summary>
    public void SetLoadingActive(bool active, Action? onComplete)
    {
        if (loading == null)
        {
            onComplete?.Invoke();
            return;
        }
        Tweener.KillAll(loading);
        if (active)
        {
            loading.gameObject.SetActive(true);
            loading.FadeTo(1f, 0.25f).OnComplete(() =>
            {
                loadingIcon?.gameObject.SetActive(true);
                onComplete?.Invoke();
            });
            return;
        }
        loading.alpha = 0f;
        loading.gameObject.SetActive(false);
        loadingIcon?.gameObject.SetActive(false);
        onComplete?.Invoke();
    }

    public void UpdateBuffering(float progress)
    {
        if (bufferingTxt != null) bufferingTxt.text = "Buffering " + (progress * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>After a moment the screen zooms in; <paramref name="onComplete"/> before the zoom ends.</summary>
    public void ZoomIn(Action? onComplete)
    {
        Tweener.DelayedCall(this, loadingLifetimeBeforeZoom, v =>
        {
            Tweener.DelayedCall(v, v.zoomDurationBeforeTransition, _ => onComplete?.Invoke());
            if (v.contentContainer != null) v.contentContainer.transform.ScaleTo(new Vector3(1.1f), v.zoomDurationTotal).SetEase(Ease.InSine);
        });
    }
}
