using Game.Foundation.Collections;

namespace Game.UI.Tooltips;

/// <summary>What the tooltip layers keep for one run: the tooltips shown and, by scene, the layer each scene registered. Main thread only.</summary>
public sealed class TooltipRun
{
    /// <summary>The tooltips shown and not yet forgotten; a new tooltip layer starts a fresh list.</summary>
    internal List<Tooltip> Shown { get; set; } = [];

    /// <summary>The layer of each scene, registered as it becomes the active one; the run's first layer starts the registry.</summary>
    internal StackDictionary<string, TooltipManager>? Scenes { get; set; }
}
