using Game.UI.Buttons;
using Engine.Objects;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>A popup's shared frame: sizes, banner title, close button, content container, loading screen and sounds.</summary>
public interface IPopupTemplate
{
    List<PopupSize> Sizes { get; }
    Label? BannerTitleComponent { get; }
    BaseButton? CloseBtnComponent { get; }
    Transform? ContentContainer { get; }
    GameObject? LoadingScreen { get; }
    string? ShowAudioClip { get; }
    string? HideAudioClip { get; }
    RectTransform RectTransform { get; }
}
