using System.Numerics;
using Engine.Drawing;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// Draws the match-three board through the board camera: the backdrop over the whole window, then every
/// <see cref="BoardSprite"/> under the controller's object at its world transform, sorted by sorting layer, sorting
/// order and depth (nearer, more negative z draws on top). Board particles are projected through the same camera.
/// One drawable for the whole board; a steady frame allocates nothing.
/// </summary>
public sealed class BoardRenderer : Drawable
{
    /// <summary>The draw-list layer of the board, below the UI canvases.</summary>
    public const int DrawLayer = 10;

    /// <summary>The backdrop behind the board.</summary>
    public const string Backdrop = "sprites/match3/board_bg.png";

    private readonly List<BoardSprite> sprites = new(512);
    private Func<Vector3, Vector2>? projection;

#pragma warning disable IDE1006 // scene-set references
    public MatchThreeController? controller;

    public OrthographicCamera? boardCamera;
#pragma warning restore IDE1006

    /// <summary>Sprites drawn in the last frame (for tests and the frame benchmark).</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>The draw-list order of a sorting layer, order and depth.</summary>
    public static int OrderOf(BoardSortingLayer layer, int sortingOrder, float z)
    {
        int depth = z < 0f ? 1 + (int)MathF.Min(-z * 10f, 60f) : -(int)MathF.Min(z * 10f, 60f);
        return (int)layer * 100_000 + Math.Clamp(sortingOrder, -400, 400) * 100 + depth;
    }

    protected override void OnEnable()
    {
        projection ??= Project;
        ParticleEmitter.Projection = projection;
    }

    protected override void OnDisable()
    {
        if (ParticleEmitter.Projection == projection)
            ParticleEmitter.Projection = null;
    }

    protected override void LateUpdate()
    {
        if (controller is not null && controller && boardCamera is not null && boardCamera)
            boardCamera.orthographicSize = controller.cameraSize;
        if (boardCamera is not null && boardCamera)
            ParticleEmitter.ProjectionScale = boardCamera.PixelsPerUnit;
    }

    public override void Draw(DrawList list)
    {
        list.Texture(DrawLayer, int.MinValue / 2, Backdrop, new Rect(0f, 0f, Screen.width, Screen.height), Color.White);
        LastDrawnCount = 0;
        if (controller is null || !controller || boardCamera is null || !boardCamera)
            return;
        float ppu = boardCamera.PixelsPerUnit;
        sprites.Clear();
        controller.gameObject.GetComponentsInChildren(sprites);
        for (int i = 0; i < sprites.Count; i++)
        {
            BoardSprite sprite = sprites[i];
            if (sprite.SpriteName is not { } name || sprite.Color.A <= 0.001f || !BoardAtlas.TryGet(name, out BoardAtlas.Entry entry))
                continue;
            Matrix4x4 world = sprite.transform.localToWorldMatrix;
            var centre = new Vector3(world.M41, world.M42, world.M43);
            float sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
            float sy = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
            float w = entry.Size.X * sx * ppu;
            float h = entry.Size.Y * sy * ppu;
            if (w < 0.5f || h < 0.5f)
                continue;
            // A mirrored transform (negative determinant in the plane) is a turn of the flipped picture: its x axis
            // points the other way. Window y runs down, so a turn towards world +y is against the clock on the window.
            bool flipped = world.M11 * world.M22 - world.M12 * world.M21 < 0f;
            float angle = flipped ? -MathF.Atan2(-world.M12, -world.M11) : -MathF.Atan2(world.M12, world.M11);
            angle *= 180f / MathF.PI;
            bool mirrored = flipped != sprite.FlipX;
            Vector2 at = boardCamera.WorldToWindow(centre);
            Rect source = default;
            if (mirrored)
            {
                Vector2 size = list.TextureSize(entry.Path);
                source = new Rect(0f, 0f, -size.X, size.Y);
            }
            list.Texture(DrawLayer, OrderOf(sprite.SortingLayer, sprite.SortingOrder, centre.Z), entry.Path,
                new Rect(at.X - w * 0.5f, at.Y - h * 0.5f, w, h), sprite.Color, source, angle);
            LastDrawnCount++;
        }
    }

    private Vector2 Project(Vector3 world) => boardCamera is not null && boardCamera ? boardCamera.WorldToWindow(world) : new Vector2(world.X, world.Y);
}
