using System.Numerics;
using Engine.Drawing;
using Engine.InputSystem;
using Engine.Math;
using Engine.Timing;

namespace Game.App.Splash;

/// <summary>
/// A button of the splash screen: a picture with a label that runs its click listeners when a touch is released
/// on it while it is enabled and interactable. Disabled, it shows its disabled picture (or nothing without one).
/// </summary>
public sealed class SplashButton : Drawable
{
    public string label = string.Empty;

    public Rect area;

    /// <summary>The face while enabled; empty for an invisible button (a tap area).</summary>
    public string sprite = string.Empty;

    public string disabledSprite = string.Empty;

    public float labelSize = 34f;

    public Color labelColor = Color.White;

    public int order;

    /// <summary>Whether a tap reaches the listeners (besides being enabled).</summary>
    public bool interactable = true;

    /// <summary>Shows a spinner in place of the label while something the button started is busy.</summary>
    public bool loadingIcon;

    public event Action? OnClick;

    public bool IsEnabled { get; private set; } = true;

    public void SetEnabled(bool enabled) => IsEnabled = enabled;

    /// <summary>Runs the listeners as a tap would (when enabled and interactable).</summary>
    public void Click()
    {
        if (IsEnabled && interactable && !loadingIcon)
            OnClick?.Invoke();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0))
            return;
        Vector2 p = Input.mousePosition;
        // Touches have their origin at the bottom left; the layout's is the top left.
        var topLeft = new Vector2(p.X, Screen.height - p.Y);
        Rect r = SplashLayout.ToScreen(area);
        if (topLeft.X >= r.X && topLeft.X <= r.X + r.Width && topLeft.Y >= r.Y && topLeft.Y <= r.Y + r.Height)
            Click();
    }

    public override void Draw(DrawList list)
    {
        float alpha = SplashFadeGroup.AlphaOf(gameObject);
        if (alpha <= 0f)
            return;
        string face = IsEnabled ? sprite : disabledSprite;
        if (face.Length == 0)
            return;
        Rect dest = SplashLayout.ScaledAboutCentre(SplashLayout.ToScreen(area), transform.localScale.X);
        list.Texture(0, order, face, dest, Color.White.WithAlpha(alpha));
        Vector2 centre = new(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.45f);
        if (loadingIcon)
        {
            float d = dest.Height * 0.5f;
            list.Texture(0, order + 1, "sprites/ui/spinner.png", new Rect(centre.X - d * 0.5f, centre.Y - d * 0.5f, d, d), Color.White.WithAlpha(alpha), default, Time.unscaledTime * 360f);
        }
        else if (label.Length > 0)
        {
            Color c = IsEnabled ? labelColor : labelColor.WithAlpha(0.7f);
            list.TextCentered(0, order + 1, label, centre, labelSize * SplashLayout.Scale, c.WithAlpha(c.A * alpha), FontStyle.Bold);
        }
    }
}
