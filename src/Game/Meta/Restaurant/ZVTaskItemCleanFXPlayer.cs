using Engine.Objects;
using Engine.Particles;
using Game.Meta.Core;

namespace Game.Meta.Restaurant;

/// <summary>The cleaning effect: one copy of its template per mesh renderer, shaped on and placed at that renderer (one unshaped copy without renderers).</summary>
public sealed class ZVTaskItemCleanFXPlayer : TaskItemFXPlayer
{
    public ParticleEmitter? cleanFxTemplate;

    protected override void CreateFx()
    {
        if (cleanFxTemplate == null) return;
        if (meshRenderers is not { Count: > 0 })
        {
            FxCopies.Copy(cleanFxTemplate, transform).Play();
            return;
        }
        foreach (var renderer in meshRenderers)
        {
            if (renderer == null) continue;
            var fx = FxCopies.Copy(cleanFxTemplate, transform);
            fx.shapeRenderer = renderer;
            fx.transform.position = renderer.transform.position;
            fx.transform.rotation = renderer.transform.rotation;
            fx.transform.localScale = renderer.transform.localScale;
            fx.Play();
        }
    }
}
