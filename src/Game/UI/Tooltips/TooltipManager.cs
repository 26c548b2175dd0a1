using System.Numerics;
using Engine.Objects;
using Engine.Scenes;
using Game.Foundation.Collections;
using Game.Foundation.Extensions;
using Game.Foundation.Singletons;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.UI.Tooltips;

/// <summary>
/// The tooltip layer of a scene and the one place tooltips are made: <see cref="ShowTooltip"/> makes the
/// template's instance, places it at a world position, shows it and tracks it, so that a later tooltip can clear
/// the others. One manager per scene; the one of the active scene answers.
/// </summary>
public sealed class TooltipManager : SceneSwitchedSingleton<TooltipManager>, IUICanvas
{
    private static List<Tooltip> tooltips = [];
    private static StackDictionary<string, TooltipManager>? scenesInstances;
    private UICanvas? uiCanvas;

    public UICanvas UICanvas => uiCanvas ??= gameObject.ForceGetComponent<UICanvas>();

    /// <summary>The tooltips shown and not yet forgotten (entries whose objects are gone are dropped at the next show).</summary>
    public static IReadOnlyList<Tooltip> Tooltips => tooltips;

    protected override void OnCreate()
    {
        base.OnCreate();
        uiCanvas = gameObject.ForceGetComponent<UICanvas>();
        // Tooltips shown before this manager are no longer tracked.
        tooltips = [];
    }

    protected override void Init()
    {
        scenesInstances = new StackDictionary<string, TooltipManager>();
        base.Init();
    }

    protected override void SetActiveInstance(TooltipManager copy)
    {
        base.SetActiveInstance(copy);
        string scene = copy.gameObject.scene.name;
        if (scenesInstances != null && !scenesInstances.ContainsKey(scene)) scenesInstances.Push(scene, copy);
    }

    /// <summary>
    /// Makes a tooltip from the template of <paramref name="template"/> (a popup-asset key) under
    /// <paramref name="parent"/> (the popups' container when null), at the world <paramref name="position"/>, and
    /// shows it for <paramref name="lifetime"/> seconds. <paramref name="onLoaded"/> gets the tooltip, or null when
    /// the template did not load or has no tooltip. With <paramref name="hideAllTooltips"/> the tooltips placed
    /// before are destroyed at once.
    /// </summary>
    public static void ShowTooltip(string template, float lifetime, Vector3 position, Transform? parent, bool hideAllTooltips, Action<Tooltip?>? onLoaded)
    {
        foreach (var tooltip in tooltips.ToArray())
        {
            if (tooltip == null) tooltips.Remove(tooltip!);
            else if (hideAllTooltips)
            {
                tooltips.Remove(tooltip);
                tooltip.Hide(false);
            }
        }
        if (!PopupAssets.Source.IsValid(template))
        {
            onLoaded?.Invoke(null);
            return;
        }
        PopupAssets.Source.InstantiateAsset(template, go =>
        {
            var tooltip = go != null ? go.GetComponent<Tooltip>() : null;
            if (tooltip == null)
            {
                // An instance that is no tooltip is not left lying around.
                if (go != null) PopupAssets.Source.ReleaseAssetInstance(go);
                onLoaded?.Invoke(null);
                return;
            }
            var container = parent ?? PopupManager.PopupsContainer ?? (HasInstance ? instance!.transform : null);
            tooltip.transform.SetParent(container, false);
            tooltip.transform.position = position;
            tooltip.Show(lifetime);
            tooltips.Add(tooltip);
            onLoaded?.Invoke(tooltip);
        });
    }

    /// <summary>Forgets the tracked tooltips and the scene registry (tests, full restarts of the engine).</summary>
    internal static void ResetStatics()
    {
        tooltips = [];
        scenesInstances = null;
        instance = null;
    }

    /// <summary>Whether a scene's manager was registered.</summary>
    public static bool IsRegistered(Scene scene) => scenesInstances != null && scenesInstances.ContainsKey(scene.name);
}
