using Engine.Assets.Templates;

namespace Game.Fx;

/// <summary>The effects that content may name in templates (rooms' light shafts, alpha groups, drop shadows).</summary>
public static class FxTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<Shafts.VolumetricProbe>();
        registry.Register<Alpha.AlphaScript>();
    }
}
