/*
 * Takes the sparkle template from the game-specific configuration and plays a separate copy,
 * parented to this transform, for each non-null renderer.
 */
using Game.Meta.Core;

namespace Game.Meta.Restaurant;

/// <summary>The show effect: sparkles shaped on each mesh renderer; nothing without renderers.</summary>
public sealed class ZVTaskItemShowFXPlayer : TaskItemFXPlayer
{
    protected override void CreateFx()
    {
        var config = MetaGameManager.HasInstance ? MetaGameManager.Instance.GetGameSpecificConfigData<ZVMetaConfigData>() : null;
        // A missing manager, configuration or template all end here, before the renderers are
        // looked at.
        if (config?.sparkleMeshShowparticlesTemplate is not { } sparkle) return;
        foreach (var renderer in meshRenderers)
        {
            if (renderer == null) continue;
            var fx = FxCopies.Copy(sparkle, transform);
            fx.shapeRenderer = renderer;
            fx.Play();
        }
    }
}
