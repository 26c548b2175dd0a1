using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Sound;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// The in-level settings drawer of the level HUD: a button slides it open with music and sound switches and the
/// exit from the level. With an animator it fires "Open" and "Close" (whose clips call <see cref="AnimationStarted"/>
/// and <see cref="AnimationEnded"/>); without one it slides <see cref="drawer"/> itself. The open flag is shared by
/// every drawer for the whole run. The level flow places it in its HUD (<see cref="SettingsDrawerLook.Build"/>).
/// </summary>
public sealed class SettingsUIElement : Behaviour, Ports.ILevelSettingsDrawer
{
    /// <summary>The level whose way out this drawer offers: handed by the level's top HUD; null outside a level.</summary>
    public Ports.ILevelExit? level;

    public BaseButton? musicBtn;
    public BaseButton? audioBtn;
    public BaseButton? exitBtn;
    public BaseButton? toggleBtn;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? audioOn;
    public Sprite? audioOff;
    public Animator? animator;

    /// <summary>The panel slid open and shut when there is no animator.</summary>
    public RectTransform? drawer;

    /// <summary>Where the panel rests when shut, relative to its open place.</summary>
    public Vector2 closedOffset = new(0f, 320f);

    public float slideDuration = 0.25f;

    private bool isAnimating;
    private Vector2 openPlace;
    private readonly Action refreshMusic;
    private readonly Action refreshSound;

    public SettingsUIElement()
    {
        refreshMusic = RefreshMusic;
        refreshSound = RefreshSound;
    }

    /// <summary>Whether the drawers are open (shared, starts shut in each run).</summary>
    public static bool IsOpen => GameManager.SettingsDrawersOpen;

    protected override void Awake()
    {
        if (drawer != null)
        {
            openPlace = drawer.anchoredPosition;
            drawer.anchoredPosition = IsOpen ? openPlace : openPlace + closedOffset;
        }
        toggleBtn?.AddListener(BaseButton.ListenerType.OnClick, OnButtonClicked);
        musicBtn?.AddListener(BaseButton.ListenerType.OnClick, OnMusicClicked);
        audioBtn?.AddListener(BaseButton.ListenerType.OnClick, OnSoundClicked);
        exitBtn?.AddListener(BaseButton.ListenerType.OnClick, OnExitBtnClicked);
    }

    protected override void Start()
    {
        SettingsPopup.OnMusicClickedEvent += refreshMusic;
        SettingsPopup.OnSoundClickedEvent += refreshSound;
        RefreshMusic();
        RefreshSound();
    }

    protected override void OnDestroy()
    {
        SettingsPopup.OnMusicClickedEvent -= refreshMusic;
        SettingsPopup.OnSoundClickedEvent -= refreshSound;
        if (drawer != null) Tweener.KillAll(drawer);
    }

    /// <summary>The HUD's settings button: ignored while the drawer moves or the board is busy.</summary>
    public void OnButtonClicked()
    {
        if (isAnimating || level is { Busy: true }) return;
        GameManager.SettingsDrawersOpen = !GameManager.SettingsDrawersOpen;
        Move(IsOpen ? "Open" : "Close");
    }

    /// <summary>Closes the drawer when it is open (the board view calls it when the player touches the board).</summary>
    public void CloseMatch3Settings()
    {
        if (!IsOpen) return;
        GameManager.SettingsDrawersOpen = false;
        Move("Close");
    }

    GameObject Ports.ILevelSettingsDrawer.Root => gameObject;

    void Ports.ILevelSettingsDrawer.Toggle() => OnButtonClicked();

    void Ports.ILevelSettingsDrawer.Close() => CloseMatch3Settings();

    public void AnimationStarted() => isAnimating = true;

    public void AnimationEnded() => isAnimating = false;

    public void OnMusicClicked()
    {
        SoundManager.SetMixerMuteStatus(AudioMixerType.Music, !SoundManager.IsMixerMute(AudioMixerType.Music));
        RefreshMusic();
    }

    public void OnSoundClicked()
    {
        SoundManager.SetMixerMuteStatus(AudioMixerType.Effects, !SoundManager.IsMixerMute(AudioMixerType.Effects));
        RefreshSound();
    }

    /// <summary>Leaves the level: at once before the first move, through the quit confirmation after it; nothing while the board is busy or the level is won.</summary>
    public void OnExitBtnClicked()
    {
        CloseMatch3Settings();
        if (level is { Busy: true } or { Won: true }) return;
        if (level is { MovedOnce: true })
        {
            FlowPopupLooks.ShowQuitMatch3Popup();
            return;
        }
        level?.ForgetNotEnoughStars();
        GameManager.UnloadMatch3(null, false);
    }

    private void Move(string trigger)
    {
        if (animator != null)
        {
            animator.SetTrigger(trigger);
            return;
        }
        if (drawer == null) return;
        AnimationStarted();
        Vector2 to = trigger == "Open" ? openPlace : openPlace + closedOffset;
        Tweener.To(drawer, drawer.anchoredPosition, to, slideDuration, static (r, p) => r.anchoredPosition = p)
            .SetEase(trigger == "Open" ? Ease.OutBack : Ease.InQuad)
            .OnComplete(AnimationEnded);
    }

    private void RefreshMusic()
    {
        if (musicBtn != null) musicBtn.Icon = SoundManager.IsMixerMute(AudioMixerType.Music) ? musicOff : musicOn;
    }

    private void RefreshSound()
    {
        if (audioBtn != null) audioBtn.Icon = SoundManager.IsMixerMute(AudioMixerType.Effects) ? audioOff : audioOn;
    }
}
