using Engine.Objects;
using Game.Foundation.Extensions;
using Game.UI.Canvases;

namespace Game.UI.Letterbox;

/// <summary>The letterbox's UI layer: sorted among the scene's canvases and handed out by the UI manager.</summary>
public sealed class LetterboxCanvas : Behaviour, IUICanvas
{
    private UICanvas? uiCanvas;
    private Letterbox? letterbox;

    public UICanvas UICanvas => uiCanvas ??= gameObject.ForceGetComponent<UICanvas>();

    /// <summary>The letterbox on the same object.</summary>
    public Letterbox? Letterbox => letterbox ??= GetComponent<Letterbox>();

    protected override void Awake()
    {
        uiCanvas = gameObject.ForceGetComponent<UICanvas>();
        letterbox = GetComponent<Letterbox>();
    }

    public void Show(bool showAnim, Action? onComplete) => Letterbox?.Show(showAnim, onComplete);

    public void Hide(bool showAnim, Action? onComplete) => Letterbox?.Hide(showAnim, onComplete);
}
