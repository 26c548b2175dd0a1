/*
 * Fills the meta game's configuration with icons for room and task types and with three particle
 * emitters that serve as effect templates. Create assembles the object, gets its emitters from
 * Emitter, which makes new game objects under the given owner, and calls OnEnabled last.
 * MetaGamePort.Init calls Create with the manager's transform only while the manager has no
 * configuration, so a repeated start-up reuses the first set.
 */
using Engine.Math;
using Engine.Objects;
using Engine.Particles;
using Game.UI.Looks;

namespace Game.Meta.Restaurant;

/// <summary>The restaurant's configuration of the meta game: the type icons and the effect templates, kept under <paramref name="owner"/>.</summary>
public static class RestaurantConfig
{
    /// <summary>
    /// Every call adds three more emitter objects under the owner and returns a separate
    /// configuration, so the caller has to keep the result.
    /// </summary>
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
            // In metres: a burst of warm sparks that falls back, a soft glow rising off the item, white sparkles.
            blastSelectParticlesTemplate = Emitter(owner, "Blast", new Color(1f, 0.85f, 0.4f, 1f), 36, size: (0.08f, 0.16f), speed: (1.2f, 2.4f), gravity: -3f),
            glowMeshSelectParticlesTemplate = Emitter(owner, "Glow", new Color(1f, 0.95f, 0.7f, 0.8f), 16, size: (0.16f, 0.3f), speed: (0.1f, 0.35f), gravity: 0.4f),
            sparkleMeshShowparticlesTemplate = Emitter(owner, "Sparkle", Color.White, 24, size: (0.06f, 0.13f), speed: (0.3f, 0.8f), gravity: 0.6f),
        };
        // Runs after the initializer, so the icon lists and templates are already in place when it
        // is called.
        config.OnEnabled();
        return config;
    }

    private static ParticleEmitter Emitter(Transform owner, string name, Color color, int count, (float Min, float Max) size, (float Min, float Max) speed, float gravity)
    {
        var go = new GameObject("FX " + name);
        go.transform.SetParent(owner, false);
        // Inactive before the emitter is added and still inactive on return, so the object serves
        // as a template and not as a running effect.
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.playOnAwake = false;
        emitter.sprite = "sprites/match3/sparkle.png";
        emitter.startColor = color;
        // The same colour with zero alpha, so particles fade without changing hue: Blast goes from
        // (1, 0.85, 0.4, 1) to (1, 0.85, 0.4, 0).
        emitter.endColor = new Color(color.R, color.G, color.B, 0f);
        emitter.bursts = [new ParticleBurst { count = count }];
        emitter.lifetime = new System.Numerics.Vector2(0.5f, 0.9f);
        emitter.size = new System.Numerics.Vector2(size.Min, size.Max);
        emitter.endSize = 0.4f;
        emitter.speed = new System.Numerics.Vector2(speed.Min, speed.Max);
        // Only y is set: Blast's -3 pulls down, Glow's 0.4 and Sparkle's 0.6 push up.
        emitter.gravity = new System.Numerics.Vector3(0f, gravity, 0f);
        // Up in the room (world y), when not shaped on a renderer.
        emitter.direction = 90f;
        emitter.spreadAngle = 70f;
        emitter.duration = 0.5f;
        return emitter;
    }
}
