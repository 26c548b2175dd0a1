using System.Collections;
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Economy.Popups;
using Game.Services.Analytics;
using Game.Sound;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Wheels;

/// <summary>
/// A reward wheel: one spin (the button or a swipe), the slice decided by a weighted pick before the wheel turns,
/// the wheel slowing onto that slice, and its grant. The pre-game wheel then opens the claim popup, which applies the
/// reward to the coming level.
/// </summary>
public sealed class WheelSpinPopup : ZVPopup, IPopupSetup<(IReadOnlyList<WheelSpinReward>, bool)>
{
    public float time = 4f;
    public RectTransform? wheel;
    public Transform? spinnablePart;
    public Transform? pointer;
    public int spinsPerSecond = 1;
    public float maxDeviation = 0.4f;
    public bool clockwise = true;
    public Transform? slicesContainer;
    public BaseButton? spinBtn;
    public Engine.Assets.AssetReference? spinSound = new("sounds/ui/popup_open");

    private bool spinLock = true;
    private bool isSpinning;
    private IReadOnlyList<WheelSpinReward> rewards = [];
    private bool isPreGame;
    private WheelSpinReward? rewardEarned;
    private readonly List<WheelSpinSlice> slices = [];
    private float sliceAngle = 45f;
    private Vector2 startPosition;
    private CanvasGroup? wheelCanvasGroup;
    private Vector2 wheelInitPos;
    private PopupHudState? hudState;
    private int target = -1;

    /// <summary>Draws u for the pick; a fresh generator for each spin unless set.</summary>
    public Func<float> Draw { get; set; } = static () => (float)new Random().NextDouble();

    public IReadOnlyList<WheelSpinSlice> Slices => slices;
    public bool IsSpinning => isSpinning;
    public bool SpinLocked => spinLock;
    public int Target => target;
    public WheelSpinReward? RewardEarned => rewardEarned;
    public bool IsPreGame => isPreGame;

    void IPopupSetup<(IReadOnlyList<WheelSpinReward>, bool)>.Set((IReadOnlyList<WheelSpinReward>, bool) args) => Set(args.Item1, args.Item2);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (wheel != null)
        {
            wheelCanvasGroup = wheel.gameObject.GetComponent<CanvasGroup>() ?? wheel.gameObject.AddComponent<CanvasGroup>();
            wheelCanvasGroup.alpha = 0f;
            wheelInitPos = wheel.anchoredPosition;
            wheel.anchoredPosition = wheelInitPos + new Vector2(0f, 300f);
        }
        spinLock = true;
        if (EconomyRun.Current.Shell.IsInLevel)
        {
            hudState = new PopupHudState();
            if (EconomyRun.Current.Shell.Level.TopSettings is { } settings) hudState.Show(settings);
            hudState.MoveInFront(this);
        }
    }

    public void Set(IReadOnlyList<WheelSpinReward> rewards, bool isPreGame)
    {
        this.rewards = rewards;
        this.isPreGame = isPreGame;
        slices.Clear();
        if (slicesContainer != null) slices.AddRange(slicesContainer.GetComponentsInChildren<WheelSpinSlice>(true));
        sliceAngle = 360f / Math.Max(1, rewards.Count);
        for (int i = 0; i < slices.Count && i < rewards.Count; i++)
        {
            slices[i].Set(this, rewards[i]);
            // The pre-game wheel shows its whole table; what cannot be given yet is locked out of the pick.
            slices[i].Locked = isPreGame && !PreGameRewards.CanOffer(rewards[i]);
        }
        spinBtn?.AddListener(BaseButton.ListenerType.OnClick, OnSpinClicked);
    }

    public override void Show()
    {
        base.Show();
        if (wheel == null) { spinLock = false; return; }
        Tweener.To(wheel, wheel.anchoredPosition, wheelInitPos, 0.5, static (w, p) => w.anchoredPosition = p).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(() => spinLock = false);
        wheelCanvasGroup?.FadeTo(1f, 0.4).SetTarget(this);
    }

    protected override void Update()
    {
        if (spinLock || Input.touchCount == 0) return;
        Touch touch = Input.GetTouch(Input.touchCount - 1);
        if (touch.phase == TouchPhase.Began) startPosition = touch.position;
        else if (touch.phase == TouchPhase.Ended && touch.position != startPosition && wheel != null
            && RectTransformUtility.RectangleContainsScreenPoint(wheel, startPosition))
        {
            clockwise = touch.position.X - startPosition.X < 0;
            Spin();
        }
    }

    public void OnSpinClicked() => Spin();

    /// <summary>The weighted pick over the slices' chances, locked slices left out.</summary>
    public int GetTargetIndex() =>
        WheelPick.Index([.. slices.Select(s => s.Reward?.Chance ?? 0f)], [.. slices.Select(s => s.Locked)], Draw());

    /// <summary>Picks the slice, then turns the wheel onto it and claims it 0.3 s after it stops. Once per popup.</summary>
    public void Spin()
    {
        if (spinLock || slices.Count == 0) return;
        spinLock = true;
        isSpinning = true;
        spinBtn?.gameObject.SetActive(false);
        if (spinnablePart != null) spinnablePart.localEulerAngles = Vector3.Zero;
        target = GetTargetIndex();
        rewardEarned = slices[target].Reward;
        // The prize is stored before the wheel turns: a kill during the spin keeps it.
        slices[target].Commit();
        float deviation = ((float)new Random().NextDouble() * 2f - 1f) * maxDeviation;
        float angle = WheelPick.Angle(target, sliceAngle, clockwise, time, spinsPerSecond, deviation);
        StartCoroutine(PointerRoutine());
        if (!Engine.Assets.AssetReference.IsNullOrEmpty(spinSound))
            SoundManager.PlaySound(spinSound, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 1f });
        var part = spinnablePart ?? transform;
        Tweener.To(part, 0f, angle, time, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z)).SetEase(Ease.OutQuart).SetTarget(this)
            .OnComplete(() => Tweener.DelayedCall(this, 0.3, static p => p.ClaimTarget()));
    }

    private void ClaimTarget()
    {
        isSpinning = false;
        if (target >= 0 && target < slices.Count) slices[target].Claim();
    }

    // The pointer ticks: quick small tilts, then slower ones, then it drops back whenever a slice edge passes.
    private IEnumerator PointerRoutine()
    {
        if (pointer == null) yield break;
        var random = new Random();
        float sign = clockwise ? 1f : -1f;
        for (float t = 0; t < 1f; t += 0.05f)
        {
            pointer.localEulerAngles = new Vector3(0f, 0f, sign * random.Next(0, 5));
            yield return WaitForSeconds.Get(0.05f);
        }
        for (float t = 0; t < 1f; t += 0.1f)
        {
            pointer.localEulerAngles = new Vector3(0f, 0f, sign * random.Next(0, 4));
            yield return WaitForSeconds.Get(0.1f);
        }
        float last = 0f;
        while (isSpinning && spinnablePart != null)
        {
            float within = ((spinnablePart.localEulerAngles.Z % sliceAngle) + sliceAngle) % sliceAngle;
            if (MathF.Abs(within - last) > sliceAngle * 0.5f) pointer.localEulerAngles = Vector3.Zero;
            last = within;
            yield return null;
        }
        pointer.localEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// The pre-game wheel opens its claim popup as it starts to leave and keeps its dimming until it has gone, so
    /// the claim's dimming takes over without the room showing undimmed in between.
    /// </summary>
    public override void Hide(Action? onComplete)
    {
        if (isPreGame && rewardEarned is not null && !claimOpened)
        {
            claimOpened = true;
            keepBlockerWhileHiding = true;
            EconomyPopupKinds.ShowClaimVideoRewardPopup(rewardEarned);
        }
        base.Hide(onComplete);
    }

    private bool claimOpened;

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        if (ClickBlocker is { } blocker) blocker.color = blocker.color.WithAlpha(0f);
        string reward = rewardEarned?.RewardType ?? "";
        if (isPreGame)
        {
            Vimo.LogSpinWheel(0, reward, "Match3Popup", false);
        }
        else
        {
            IWheelLevel level = EconomyRun.Current.Shell.Level;
            Vimo.LogSpinWheel(level.ObjectivesLeft, reward, level.Lost(gameObject) ? "Match3OutOfMoves" : "Match3", false);
            if (level.OutOfMoves is null)
            {
                if (level.TopCoins is { } coins && coins) coins.SetVisible(false, true, false, true, null);
                if (level.TopSettings is { } settings && settings) settings.SetVisible(true, true, false, true, null);
            }
            if (level.TopStars is { } stars && stars) stars.SetVisible(false, true, false, true, null);
        }
        hudState?.RestoreCanvas();
    }
}
