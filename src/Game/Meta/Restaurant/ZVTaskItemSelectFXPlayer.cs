/*
 * Copies the configured templates, parenting glow and sparkles to the blast so that one search
 * beneath it finds them all to start.
 */
using Game.Meta.Core;

namespace Game.Meta.Restaurant;

/// <summary>The select effect: a blast, and under it a glow and sparkles shaped on each mesh renderer, played together.</summary>
public sealed class ZVTaskItemSelectFXPlayer : TaskItemFXPlayer
{
    protected override void CreateFx()
    {
        var config = MetaGameManager.HasInstance ? MetaGameManager.Instance.GetGameSpecificConfigData<ZVMetaConfigData>() : null;
        // Without a blast template nothing plays, even if glow or sparkles are set, because their
        // copies hang under the blast.
        if (config?.blastSelectParticlesTemplate is not { } blastTemplate) return;
        var blast = FxCopies.Copy(blastTemplate, transform);
        foreach (var renderer in meshRenderers)
        {
            if (renderer == null) continue;
            if (config.glowMeshSelectParticlesTemplate is { } glow) FxCopies.Copy(glow, blast.transform).shapeRenderer = renderer;
            if (config.sparkleMeshShowparticlesTemplate is { } sparkle) FxCopies.Copy(sparkle, blast.transform).shapeRenderer = renderer;
        }
        blast.Play();
        // Covers the template's own nested emitters too; the blast itself is skipped, being
        // started already.
        foreach (var child in blast.GetComponentsInChildren<Engine.Particles.ParticleEmitter>())
            if (child != blast) child.Play();
    }
}
