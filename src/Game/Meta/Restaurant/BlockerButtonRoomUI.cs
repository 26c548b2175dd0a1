using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.UI.Canvases;

namespace Game.Meta.Restaurant;

/// <summary>A full-screen layer over the room UI that other screens switch on to swallow every tap (while a rewarded video starts, say).</summary>
public sealed class BlockerButtonRoomUI : Behaviour, IHasLayerRole
{
    public LayerRole Role => LayerRole.RoomBlocker;

    private UICanvas? uiCanvas;
    private CanvasGroup? canvasGroup;

    public UICanvas UICanvas => uiCanvas ??= gameObject.ForceGetComponent<UICanvas>();

    public CanvasGroup CanvasGroup => canvasGroup ??= gameObject.ForceGetComponent<CanvasGroup>();

    protected override void Awake()
    {
        CanvasGroup.alpha = 0f;
        EnableBlocker(false);
    }

    /// <summary>True: taps on the room UI below are swallowed; false: they go through.</summary>
    public void EnableBlocker(bool enable) => CanvasGroup.blocksRaycasts = enable;
}
