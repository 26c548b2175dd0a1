/*
 * Holds a popup frame's parts in public fields and exposes them through get-only properties, so a
 * reader such as TitleClearance gets the title label without knowing the banner type. The title
 * label and the rectangle are looked up on first read and then kept.
 */
using Game.UI.Buttons;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>The popup frame: a panel with a ribbon title, a close button, a content container and an optional loading screen.</summary>
public sealed class PopupTemplate : Behaviour, IPopupTemplate
{
    public List<PopupSize> sizes = [];
    public BannerType bannerType = BannerType.Basic;
    public GameObject? basicBanner;
    public Label? basicBannerTitle;
    public Label? customBannerTitle;
    public GameObject? loadingScreen;
    public bool showCloseBtn = true;
    public BaseButton? closeBtn;
    public Transform? contentContainer;
    public string? showAudioClip;
    public string? hideAudioClip;

    private RectTransform? rectTransform;
    private Label? bannerTitleComponent;

    public List<PopupSize> Sizes => sizes;

    /// <summary>
    /// Set bannerType and the labels before the first read: a label once found stays, while a null
    /// result is looked up again next time.
    /// </summary>
    public Label? BannerTitleComponent => bannerTitleComponent ??= bannerType == BannerType.Custom ? customBannerTitle : basicBannerTitle;

    public BaseButton? CloseBtnComponent => closeBtn;

    public Transform? ContentContainer => contentContainer;

    public GameObject? LoadingScreen => loadingScreen;

    public string? ShowAudioClip => showAudioClip;

    public string? HideAudioClip => hideAudioClip;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(gameObject);
}
