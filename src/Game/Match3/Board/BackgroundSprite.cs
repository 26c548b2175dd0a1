using System.Collections;
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// Scales the board's background sprite to the board camera's view once the level has been ready once: up to a
/// 16:9 window by height, wider ones by width (then placed far behind at its world x and y). It fits again when the
/// window or the camera's size changes.
/// </summary>
public sealed class BackgroundSprite : Behaviour
{
    /// <summary>The camera whose view the background fills.</summary>
    public OrthographicCamera? mainCam;

    [NonSerialized] private SpriteRenderer? spriteRenderer;

    /// <summary>The measured sizes, in world units.</summary>
    public float height { get; private set; }
    public float width { get; private set; }
    public float screenHeight { get; private set; }
    public float screenWidth { get; private set; }

    protected override void Start() => StartCoroutine(Fit());

    // Fitted once the level has been ready once, and again whenever the window or the camera's size changes after
    // that (a desktop window can be resized mid-level), so the background always covers the view.
    private IEnumerator Fit()
    {
        // The background sits in the level's scene, beside the level's controller.
        BoardLevel? level = BoardLevel.InSceneOf(gameObject);
        while (level is null || !level.ReadyOnce)
        {
            yield return null;
            level ??= BoardLevel.InSceneOf(gameObject);
        }
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer is null || mainCam is null) yield break;
        Vector3 scale = transform.localScale;
        var box = spriteRenderer.bounds;
        // The picture's size at scale 1, so that a second fit does not measure the first one.
        float pictureHeight = scale.Y != 0f ? box.size.Y / MathF.Abs(scale.Y) : 0f;
        float pictureWidth = scale.X != 0f ? box.size.X / MathF.Abs(scale.X) : 0f;
        if (pictureHeight <= 0f || pictureWidth <= 0f) yield break;
        (float Size, int Width, int Height) fitted = default;
        while (true)
        {
            var now = (mainCam.orthographicSize, Screen.width, Screen.height);
            if (now != fitted)
            {
                fitted = now;
                Apply(pictureWidth, pictureHeight);
            }
            yield return null;
        }
    }

    private void Apply(float pictureWidth, float pictureHeight)
    {
        height = pictureHeight * 0.95f;
        width = pictureWidth * 0.95f;
        screenHeight = 1.9f * mainCam!.orthographicSize;
        screenWidth = screenHeight * Screen.width / System.Math.Max(1, Screen.height);
        if (OrthographicCamera.Aspect <= 1.78f)
        {
            float s = screenHeight / height;
            transform.localScale = new Vector3(s, s, 0.3f);
        }
        else
        {
            float s = screenWidth / width;
            transform.localScale = new Vector3(s, s, 0.1f);
            var at = transform.position;
            transform.localPosition = new Vector3(at.X, at.Y, 100f);
        }
    }
}
