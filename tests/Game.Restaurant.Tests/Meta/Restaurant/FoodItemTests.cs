/*
 * Drives a tasting dish and a cleaning effect on objects built by hand, without loading a
 * restaurant scene. The dish test follows one item through Set, which hides it, and Select, which
 * shows it, covers the screen and swaps the full food for the eaten one before calling back. The
 * effect test plays one player with three renderers and another with none, and counts the emitters
 * made. Frames advance only through StepUntil, so the states between are sampled at known moments.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Particles;
using Engine.Rendering3D;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Tests.Meta.Core;
using Game.UI.Transitions;

using Game.Tests.Services;

namespace Game.Tests.Meta.Restaurant;

/// <summary>The food items and the task effects: the hidden dish, the tasting under the knife, one effect per renderer.</summary>
public sealed class FoodItemTests(SharedBackend shared) : MetaTests(shared)
{
    /// <summary>
    /// Parenting without keeping the world position, then setting the local one, makes the given
    /// position relative to the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        return go;
    }

    [Fact]
    public void ATastingDishHidesUntilShownAndItsTastingHappensUnderTheKnife()
    {
        var task = new GameObject("Task").AddComponent<ObjectTask>();
        var dish = new GameObject("Dish");
        dish.transform.SetParent(task.transform, false);
        var item = dish.AddComponent<ZVFoodTasteTaskItem>();
        Assert.False(item.playDefaultSoundFx);
        // The item's references are filled in by hand and must all be in place before Set, which
        // reads them to hide the dish.
        item.plate = Child(dish, "Plate", new Vector3(0f, 1f, 0f));
        item.food = Child(dish, "Food", new Vector3(0f, 1.1f, 0f));
        item.fullFood = Child(item.food, "Full", Vector3.Zero);
        item.eatenFood = Child(item.food, "Eaten", Vector3.Zero);
        item.Set(task);
        // Hidden at set-up: the plate above its place at scale zero, the food at scale zero, the full dish shown.
        Assert.Equal(Vector3.Zero, item.plate.transform.localScale);
        // World and local positions agree here because the task and the dish both stand at the
        // origin.
        Assert.Equal(new Vector3(0f, 1f, 0f) + item.plateHiddenOffset, item.plate.transform.position);
        Assert.Equal(Vector3.Zero, item.food.transform.localScale);
        Assert.True(item.fullFood.activeSelf);
        Assert.False(item.eatenFood.activeSelf);

        bool done = false, coveredWhenEaten = false;
        item.Select(() => done = true);
        // Also stops on done, so an item that ends without swapping its food fails on the checks
        // below rather than on a time-out.
        StepUntil(() => item.eatenFood.activeSelf || done, "the tasting");
        // Has to be read at the moment the eaten food appears, since the covering screen is gone
        // again later.
        coveredWhenEaten = TransitionManager.CurrentScreen != null;
        StepUntil(() => done, "the tasting's end");
        // Shown first (it never was): the plate is back in place, the food at its size; the eaten dish replaced the full one while covered.
        Assert.True(item.PlayedShowAnim);
        Assert.Equal(new Vector3(0f, 1f, 0f), item.plate.transform.position);
        Assert.Equal(Vector3.One, item.food.transform.localScale);
        Assert.True(coveredWhenEaten);
        Assert.False(item.fullFood.activeSelf);
        Assert.True(item.eatenFood.activeSelf);
        // The callback comes before the transition has finished, so the test waits for the screen
        // to go rather than leave it half-way.
        StepUntil(() => TransitionManager.CurrentScreen == null, "the screen to uncover");
    }

    [Fact]
    public void TheCleanEffectMakesOneEmitterPerRendererShapedAndPlacedOnIt()
    {
        var task = new GameObject("Task").AddComponent<ObjectTask>();
        var player = new GameObject("Clean").AddComponent<ZVTaskItemCleanFXPlayer>();
        player.transform.SetParent(task.transform, false);
        var template = new GameObject("Template").AddComponent<ParticleEmitter>();
        // The template is kept inactive and outside the player, so the search among the player's
        // children counts just the emitters made from it.
        template.gameObject.SetActive(false);
        player.cleanFxTemplate = template;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Part " + i);
            // Each renderer gets its own x, 0 to 2, so an emitter placed on the wrong one is
            // noticed.
            go.transform.position = new Vector3(i, 0.5f, 2f);
            renderers.Add(go.AddComponent<MeshRenderer>());
        }
        player.meshRenderers = renderers;
        player.Play(task);
        var made = player.GetComponentsInChildren<ParticleEmitter>();
        Assert.Equal(3, made.Length);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(renderers[i], made[i].shapeRenderer);
            Assert.Equal(renderers[i].transform.position, made[i].transform.position);
            // Each emitter carries its own destroyer, so that finished effects do not pile up.
            Assert.NotNull(made[i].GetComponent<ParticleEffectDestroyer>());
        }
        // Without renderers: one emitter, unshaped.
        var bare = new GameObject("Bare").AddComponent<ZVTaskItemCleanFXPlayer>();
        bare.cleanFxTemplate = template;
        bare.Play(task);
        Assert.Single(bare.GetComponentsInChildren<ParticleEmitter>());
    }
}
