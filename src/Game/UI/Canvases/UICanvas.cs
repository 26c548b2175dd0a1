using Engine.Objects;

namespace Game.UI.Canvases;

/// <summary>
/// The canvas of one UI layer: its unique id (which names it in the order history) and its sorting order.
/// </summary>
public sealed partial class UICanvas : Behaviour
{
    /// <summary>The unique id of the object it sits on.</summary>
    public int CanvasId { get; private set; }

    protected override void Awake() => Init();

    /// <summary>Takes the object's id and canvas; runs at creation.</summary>
    public void Init()
    {
        CanvasId = gameObject.GetInstanceID();
        InitCanvas();
    }
}
