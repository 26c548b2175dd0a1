using Engine.Objects;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>
/// A popup's input-blocking loading screen: an object of the popup (or of its frame) shown over its content while it
/// waits, faded in and out by the popup's own animations. Main thread only.
/// </summary>
internal sealed class PopupLoadingScreen
{
    private readonly GameObject screen;
    private readonly CanvasGroup group;

    /// <summary>Takes <paramref name="loadingScreen"/> over, hidden (transparent) until it is shown.</summary>
    public PopupLoadingScreen(GameObject loadingScreen)
    {
        screen = loadingScreen;
        group = loadingScreen.GetComponent<CanvasGroup>() ?? loadingScreen.AddComponent<CanvasGroup>();
        group.alpha = 0f;
    }

    /// <summary>The screen's fade and input gate.</summary>
    public CanvasGroup Group => group;

    /// <summary>
    /// Shows or hides the screen: at once, or through <paramref name="fadeIn"/> / <paramref name="fadeOut"/> (routines of
    /// the popup's that fade <see cref="Group"/> and call back when done); <paramref name="onComplete"/> when done.
    /// </summary>
    public void SetActive(bool active, bool showAnim, Action? onComplete, Action<Action?> fadeIn, Action<Action?> fadeOut)
    {
        if (screen == null || group == null) { onComplete?.Invoke(); return; }
        if (active)
        {
            screen.SetActive(true);
            group.blocksRaycasts = true;
            if (!showAnim) { group.alpha = 1f; onComplete?.Invoke(); }
            else fadeIn(onComplete);
            return;
        }
        if (!showAnim)
        {
            group.alpha = 0f;
            screen.SetActive(false);
            group.blocksRaycasts = false;
            onComplete?.Invoke();
            return;
        }
        fadeOut(() =>
        {
            if (screen != null) screen.SetActive(false);
            if (group != null) group.blocksRaycasts = false;
            onComplete?.Invoke();
        });
    }
}
