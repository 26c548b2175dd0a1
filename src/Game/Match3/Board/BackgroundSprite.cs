using System.Collections;
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// Scales the board's background sprite to the board camera's view once the level has been ready once: up to a
/// 16:9 window by height, wider ones by width (then placed far behind at its world x and y).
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

    private IEnumerator Fit()
    {
        while (!BoardLevel.Current.ReadyOnce) yield return null;
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer is null || mainCam is null) yield break;
        var box = spriteRenderer.bounds;
        height = box.size.Y * 0.95f;
        width = box.size.X * 0.95f;
        if (height <= 0f || width <= 0f) yield break;
        screenHeight = 1.9f * mainCam.orthographicSize;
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
