using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Game.UI.Looks;

namespace Game.Meta.Restaurant;

/// <summary>The restaurant's configuration of the meta game: the type icons and the effect templates, kept under <paramref name="owner"/>.</summary>
public static class RestaurantConfig
{
    public static ZVMetaConfigData Create(Transform owner)
    {
        var config = new ZVMetaConfigData
        {
            roomTypesIcons =
            [
                new(ZVRoomType.FoodTaste, UiKit.Sprite("match3/cake_piece")),
                new(ZVRoomType.FoodPreparation, UiKit.Sprite("match3/knife")),
                new(ZVRoomType.Kitchen, UiKit.Sprite("match3/oven")),
                new(ZVRoomType.Storage, UiKit.Sprite("match3/pot_0")),
                new(ZVRoomType.Dining, UiKit.Sprite("match3/tablecloth")),
            ],
            tasksTypesIcons =
            [
                new(ZVTaskType.Add, UiKit.Sprite("ui/icon_plus")),
                new(ZVTaskType.Clean, UiKit.Sprite("match3/sparkle")),
                new(ZVTaskType.Fix, UiKit.Sprite("ui/booster_hammer")),
                new(ZVTaskType.Paint, UiKit.Sprite("ui/booster_colour_wheel")),
                new(ZVTaskType.FoodTaste, UiKit.Sprite("match3/cake_piece")),
                new(ZVTaskType.FoodPreparation, UiKit.Sprite("match3/knife")),
            ],
            blastSelectParticlesTemplate = Emitter(owner, "Blast", new Color(1f, 0.85f, 0.4f, 1f), 24),
            glowMeshSelectParticlesTemplate = Emitter(owner, "Glow", new Color(1f, 0.95f, 0.7f, 0.8f), 12),
            sparkleMeshShowparticlesTemplate = Emitter(owner, "Sparkle", Color.White, 16),
        };
        config.OnEnabled();
        return config;
    }

    private static ParticleEmitter Emitter(Transform owner, string name, Color color, int count)
    {
        var go = new GameObject("FX " + name);
        go.transform.SetParent(owner, false);
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.playOnAwake = false;
        emitter.sprite = "match3/sparkle";
        emitter.startColor = color;
        emitter.bursts = [new ParticleBurst { count = count }];
        emitter.lifetime = new System.Numerics.Vector2(0.5f, 0.9f);
        emitter.duration = 0.5f;
        return emitter;
    }
}
