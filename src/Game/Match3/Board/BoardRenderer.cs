using System.Numerics;
using Engine.Drawing;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Engine.Rendering;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// Puts the board on the window: the board's sorting layers, the board camera as the world's projection for sprite
/// renderers and particles (its size following the controller's fitted camera). The sprites draw themselves
/// (<see cref="SpriteRenderer"/>), the level's background among them (<see cref="BackgroundSprite"/>). A steady frame allocates nothing.
/// </summary>
public sealed class BoardRenderer : Drawable
{
    /// <summary>The board's sorting layers, back to front (the names of <see cref="BoardSortingLayer"/>).</summary>
    public static readonly string[] Layers = Enum.GetNames<BoardSortingLayer>();

    private Func<Vector3, Vector2>? projection;

    public MatchThreeController? controller;

    public OrthographicCamera? boardCamera;

    /// <summary>The draw-list layer of a board sorting layer.</summary>
    public static int DrawLayerOf(BoardSortingLayer layer) => SpriteRenderer.DrawLayerOf(layer.ToString());

    /// <summary>Defines the board's sorting layers (once per scene build).</summary>
    public static void DefineLayers()
    {
        if (!SortingLayer.layers.SequenceEqual(Layers))
            SortingLayer.Define(Layers);
    }

    protected override void OnEnable()
    {
        projection ??= Project;
        ParticleEmitter.Projection = projection;
        WorldView.Projection = projection;
    }

    protected override void OnDisable()
    {
        if (ParticleEmitter.Projection == projection)
            ParticleEmitter.Projection = null;
        if (WorldView.Projection == projection)
            WorldView.Projection = null;
    }

    protected override void LateUpdate()
    {
        if (controller is not null && controller && boardCamera is not null && boardCamera)
            boardCamera.orthographicSize = controller.cameraSize;
        if (boardCamera is not null && boardCamera)
            ParticleEmitter.ProjectionScale = boardCamera.PixelsPerUnit;
    }

    // Nothing of its own to draw: the board's sprites and the background draw themselves.
    public override void Draw(DrawList list)
    {
    }

    private Vector2 Project(Vector3 world) => boardCamera is not null && boardCamera ? boardCamera.WorldToWindow(world) : new Vector2(world.X, world.Y);
}
