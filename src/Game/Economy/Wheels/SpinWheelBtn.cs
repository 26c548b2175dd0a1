using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy.Ads;
using Game.Foundation.Settings;
using Game.Services.Analytics;
using Game.Services.RemoteConfig;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Wheels;

/// <summary>
/// The button that offers a reward wheel for a rewarded video in a level: in the level HUD (the in-level wheel) or in
/// the out-of-moves popup (the lose wheel, once per level when "spin_wheel_once" is 1). It shows only while a video
/// of its placement can be offered; a rewarded video opens the wheel with the button's reward list.
/// </summary>
public sealed class SpinWheelBtn : Behaviour
{
    /// <summary>The level the wheel acts on: handed by the level's HUD, else the level played in this button's scene.</summary>
    public IWheelLevel Level
    {
        get => level ?? EconomyRun.Current.Shell.Level;
        set => level = value;
    }

    private IWheelLevel? level;

    public enum RewardKind { GAME = 0, LOSE = 1, NONE = 2 }

    public RewardKind rewardKind = RewardKind.NONE;
    public VideoAdType adType = VideoAdType.None;
    public BaseButton? button;
    public Label? text;
    public bool spinOnce;

    /// <summary>The decor the in-level button animates: a ring of dots, the "Free" word, the wheel picture and its glow.</summary>
    public Transform? dots;
    public Transform? freeWord;
    public Transform? image;
    public Image? spinWheelImg;

    /// <summary>Seconds of one run of the button's animation.</summary>
    public const float AnimationSeconds = 1.2f;

    private Coroutine? animating;

    private List<WheelSpinReward> rewards = [];

    /// <summary>The button's reward list (its boosters' weights zeroed while they are locked, from the first click on).</summary>
    public IReadOnlyList<WheelSpinReward> Rewards => rewards;

    protected override void Awake()
    {
        spinOnce = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.SpinWheelOnce) == 1;
        button ??= GetComponent<BaseButton>();
        switch (rewardKind)
        {
            case RewardKind.LOSE:
                if (StoredSettings.GetIntPrefWithName(LevelPrefKeys.UsedOutOfMovesSpins) > 0 && spinOnce)
                {
                    gameObject.SetActive(false);
                    return;
                }
                rewards = WheelSpinReward.FromRemote(RemoteConfigFields.PlayonWheelRewards);
                adType = VideoAdType.OutOfMoves;
                if (text != null)
                {
                    var (watched, cap) = CapSettings.GetVideosWatched(nameof(VideoAdType.OutOfMoves));
                    text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Popups.EconomyLooks.T("DailySpins") is { Length: > 0 } t ? t : "{0}/{1} daily spins", watched, cap);
                }
                break;
            case RewardKind.GAME:
                rewards = WheelSpinReward.FromRemote(RemoteConfigFields.GameWheelRewards);
                adType = VideoAdType.GameScene;
                break;
        }
        Refresh();
        button?.AddListener(BaseButton.ListenerType.OnClick, () => SpinWheel(rewards));
    }

    /// <summary>
    /// Shows the button only while a video of its placement is available; the in-level button's decor starts from
    /// rest and its animation runs every 5 s.
    /// </summary>
    public void Refresh()
    {
        bool available = TarbekAdsManager.Exists && TarbekAdsManager.IsRewardedVideoAvailable(adType);
        if (!available)
        {
            gameObject.SetActive(false);
            return;
        }
        if (adType is VideoAdType.GameScene or VideoAdType.None)
        {
            ResetDecor();
            gameObject.SetActive(true);
            if (animating is not null)
                StopCoroutine(animating);
            animating = StartCoroutine(AnimateButton(5f));
            return;
        }
        gameObject.SetActive(true);
    }

    /// <summary>The decor at rest: no turn, the word folded away, the glow off.</summary>
    public void ResetDecor()
    {
        if (dots != null) dots.localEulerAngles = Vector3.Zero;
        if (image != null) image.localEulerAngles = Vector3.Zero;
        if (spinWheelImg != null)
        {
            spinWheelImg.transform.localEulerAngles = Vector3.Zero;
            spinWheelImg.color = Engine.Math.Color.White.WithAlpha(0f);
        }
        if (freeWord != null)
        {
            freeWord.localPosition = Vector3.Zero;
            freeWord.localScale = Vector3.Zero;
        }
    }

    /// <summary>The button's animation, then <paramref name="gapTime"/> seconds of rest, again and again while it lives.</summary>
    public IEnumerator AnimateButton(float gapTime)
    {
        while (this)
        {
            ResetDecor();
            if (image != null)
                Tweener.To(image, 0f, -360f, 1.0, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z)).SetEase(Ease.InOutSine).SetTarget(image);
            if (dots != null)
                Tweener.To(dots, 0f, 90f, 1.0, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z)).SetEase(Ease.InOutSine).SetTarget(dots);
            if (spinWheelImg != null)
                Tweener.To(spinWheelImg, 0f, 0.8f, 0.5, static (i, a) => i.color = i.color.WithAlpha(a)).SetLoops(2, LoopType.Yoyo).SetTarget(spinWheelImg);
            if (freeWord != null)
            {
                Transform word = freeWord;
                Tweener.To(word, Vector3.Zero, new Vector3(0f, 46f, 0f), 0.3, static (t, p) => t.localPosition = p).SetEase(Ease.OutBack).SetTarget(word);
                Tweener.To(word, Vector3.Zero, Vector3.One, 0.3, static (t, s) => t.localScale = s).SetEase(Ease.OutBack).SetTarget(word)
                    .OnComplete(() => Tweener.To(word, Vector3.One, Vector3.Zero, 0.3, static (t, s) => t.localScale = s).SetDelay(0.5).SetEase(Ease.InBack).SetTarget(word));
            }
            yield return WaitForSeconds.Get(AnimationSeconds + gapTime);
        }
    }

    /// <summary>The click: plays the video and, when it rewards, opens the wheel.</summary>
    public void SpinWheel(List<WheelSpinReward> list)
    {
        foreach (var reward in list)
        {
            var type = reward.RewardType switch { "Booster_1" => BoosterType.Booster_1, "Booster_2" => BoosterType.Booster_2, _ => BoosterType.None };
            if (type != BoosterType.None && CurrencyManager.GetBoosterData(type) is { IsUnlocked: false }) reward.Chance = 0f;
        }
        IWheelLevel played = Level;
        if (played.BlocksWheel(gameObject)) return;
        played.PutDownArmedBooster(gameObject);
        gameObject.SetActive(false);
        if (adType == VideoAdType.OutOfMoves)
            StoredSettings.SetIntPrefWithName(LevelPrefKeys.UsedOutOfMovesSpins, StoredSettings.GetIntPrefWithName(LevelPrefKeys.UsedOutOfMovesSpins) + 1);
        if (!TarbekAdsManager.Exists || !TarbekAdsManager.IsRewardedVideoAvailable(adType)) return;
        Blocker(true, 0f, () => ShowRewardedVideo(list));
    }

    public void ShowRewardedVideo(List<WheelSpinReward> list) =>
        TarbekAdsManager.ShowRewardedVideo(adType, rewarded =>
        {
            if (rewarded)
            {
                EconomyPopupKinds.ShowWheelSpinPopup(list, false);
                Blocker(false, 0.3f, null);
            }
            else Blocker(false, 0f, null);
        }, Vimo.AdRewardType.SpinWheel);

    // The level HUD's blocker fades in before the video and out after it; without one the step runs at once.
    private void Blocker(bool on, float delay, Action? then)
    {
        var blocker = Level.Blocker;
        if (blocker == null) { then?.Invoke(); return; }
        var group = blocker.GetComponent<CanvasGroup>() ?? blocker.AddComponent<CanvasGroup>();
        if (on) blocker.SetActive(true);
        group.FadeTo(on ? 0.7f : 0f, 0.1).SetDelay(delay).OnComplete(() =>
        {
            if (!on && blocker != null) blocker.SetActive(false);
            then?.Invoke();
        });
    }
}
