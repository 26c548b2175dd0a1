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
    private UICanvas? uiCanvas;

    // The run's tooltips and scene registry.
    private static TooltipRun Run => UiRun.Current.Tooltips;

    public UICanvas UICanvas => uiCanvas ??= gameObject.ForceGetComponent<UICanvas>();

    /// <summary>The tooltips shown and not yet forgotten (entries whose objects are gone are dropped at the next show).</summary>
    public static IReadOnlyList<Tooltip> Tooltips => Run.Shown;

    protected override void OnCreate()
    {
        base.OnCreate();
        uiCanvas = gameObject.ForceGetComponent<UICanvas>();
        // Tooltips shown before this manager are no longer tracked.
        Run.Shown = [];
    }

    protected override void Init()
    {
        Run.Scenes = new StackDictionary<string, TooltipManager>();
        base.Init();
    }

    protected override void SetActiveInstance(TooltipManager copy)
    {
        base.SetActiveInstance(copy);
        string scene = copy.gameObject.scene.name;
        if (Run.Scenes is { } scenes && !scenes.ContainsKey(scene)) scenes.Push(scene, copy);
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
        var tooltips = Run.Shown;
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
            Run.Shown.Add(tooltip);
            onLoaded?.Invoke(tooltip);
        });
    }

    /// <summary>Whether a scene's manager was registered.</summary>
    public static bool IsRegistered(Scene scene) => Run.Scenes is { } scenes && scenes.ContainsKey(scene.name);
}
