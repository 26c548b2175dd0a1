using System.Numerics;
using Engine.Objects;
using Game.UI.Popups;

namespace Game.UI.Tooltips;

public sealed partial class TooltipRepo
{
    /// <summary>The tooltip of the missing gems, filled with the number once it has loaded.</summary>
    public static void ShowNeedMoreGemsTooltip(int neededGems, float lifetime, Vector3 position, Transform? parent, bool hideAllTooltips, Action<Tooltip?>? onLoaded) =>
        TooltipManager.ShowTooltip(Instance.needMoreGems, lifetime, position, parent, hideAllTooltips, t =>
        {
            (t as IPopupSetup<int>)?.Set(neededGems);
            onLoaded?.Invoke(t);
        });
}
