/*
 * Registers the restaurant's component types in a template registry through Add, which skips names
 * already there, so MetaGamePort can call Register again at each start-up.
 */
using Engine.Assets.Templates;

namespace Game.Meta.Restaurant;

/// <summary>Lets room and variant templates name the restaurant's components.</summary>
public static class RestaurantTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Add<ZVRoom>(registry);
        Add<Fan>(registry);
        Add<LightMovement>(registry);
        Add<LightRotation>(registry);
        Add<ZVFoodTasteTaskItem>(registry);
        Add<ZVFoodPreparationTaskItem>(registry);
        Add<ZVTaskItemCleanFXPlayer>(registry);
        Add<ZVTaskItemSelectFXPlayer>(registry);
        Add<ZVTaskItemShowFXPlayer>(registry);
    }

    private static void Add<T>(TemplateRegistry registry) where T : Engine.Objects.Component, new()
    {
        // Checks the type's short name, without its namespace, so a name already taken keeps its
        // first registration.
        if (!registry.IsRegistered(typeof(T).Name)) registry.Register<T>();
    }
}
