/*
 * Each static method picks a template key from the scene's instance, passes it to
 * TooltipManager.ShowTooltip and fills in the content in the load callback. By then the manager
 * has already placed, shown and tracked the tooltip, so the content arrives last, just before the
 * caller's own callback.
 */
using System.Numerics;
using Engine.Objects;
using Game.Foundation.Singletons;

namespace Game.UI.Tooltips;

/// <summary>
/// One show operation per tooltip kind, each at a world position for a lifetime in seconds (negative: until
/// hidden), optionally clearing the other tooltips first. The kinds' templates are popup-asset keys.
/// </summary>
public sealed partial class TooltipRepo : SceneSingleton<TooltipRepo>
{
    /// <summary>
    /// Read at each call, so a changed key affects only tooltips requested afterwards.
    /// </summary>
    public string basicMsg = "Tooltips/Basic";
    public string textMsg = "Tooltips/Text";
    public string needMoreGems = "Tooltips/NeedMoreGems";
    public string smallBubbleMsg = "Tooltips/SmallBubble";
    public string bubbleMsg = "Tooltips/Bubble";

    public static void ShowTextMsgTooltip(string msg, float lifetime, Vector3 position, Transform? parent, bool hideAllTooltips, Action<Tooltip?>? onLoaded) =>
        TooltipManager.ShowTooltip(Instance.textMsg, lifetime, position, parent, hideAllTooltips, t =>
        {
            // A failed load gives null, which matches no type: the text is skipped and the caller
            // still receives the null.
            if (t is TextTooltip text) text.Set(msg);
            onLoaded?.Invoke(t);
        });

    public static void ShowSmallBubbleTooltip(string message, float lifetime, Vector3 position, BubbleTooltip.PointerDirection direction, Transform? parent, bool hideAllTooltips, Action<Tooltip?>? onLoaded) =>
        ShowBubble(Instance.smallBubbleMsg, message, lifetime, position, direction, parent, hideAllTooltips, onLoaded);

    public static void ShowBubbleTooltip(string message, float lifetime, Vector3 position, BubbleTooltip.PointerDirection direction, Transform? parent, bool hideAllTooltips, Action<Tooltip?>? onLoaded) =>
        ShowBubble(Instance.bubbleMsg, message, lifetime, position, direction, parent, hideAllTooltips, onLoaded);

    private static void ShowBubble(string template, string message, float lifetime, Vector3 position, BubbleTooltip.PointerDirection direction, Transform? parent, bool hideAllTooltips, Action<Tooltip?>? onLoaded) =>
        TooltipManager.ShowTooltip(template, lifetime, position, parent, hideAllTooltips, t =>
        {
            // Setting the direction moves the pivot after placement: with Bottom, the bubble's
            // bottom centre lands on the position, so the bubble stands above it.
            if (t is BubbleTooltip bubble) bubble.Set(message, direction);
            onLoaded?.Invoke(t);
        });
}
