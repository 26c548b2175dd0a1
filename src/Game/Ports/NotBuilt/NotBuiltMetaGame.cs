/*
 * Answers the meta game port with fixed values and runs the callbacks it is given itself, so
 * callers waiting on them go on. Init and SetIntroOutro call back before they return, while
 * GoToProperty calls back later, from the scene load's completed event. Hiding and showing the
 * room under a level is passed to PlaceholderScenes.
 */
using Engine.Scenes;
using Game.App;
using Game.App.SceneFlow;
using Game.UI.Canvases;

namespace Game.Ports.NotBuilt;

/// <summary>
/// No meta game yet: no properties are loaded, a property opens the empty restaurant scene, and the placeholder
/// room's objects are hidden while a level plays over it and shown again after.
/// </summary>
public sealed class NotBuiltMetaGame : NotBuiltPart, IMetaGame
{
    private bool initialized;

    public void Init(Action<float> progress)
    {
        Missing("Meta game not available: no properties loaded.");
        progress(1f);
        // Set after the callback, so code run by progress(1f) still reads Initialized as false.
        initialized = true;
    }

    public bool Initialized => initialized;

    public int CompletedTasksCount => 0;

    public string LastUnlockedPropertyNameId => string.Empty;

    public void PreloadFirstPropertyPreview() => Missing("Meta game not available: property preview not preloaded.");

    public void GoToProperty(string propertyNameId, Action done)
    {
        Missing("Meta game not available: a property opens the empty restaurant scene.");
        var load = SceneManager.LoadSceneAsync(StringRepo.Scenes.Restaurant, LoadSceneMode.Additive);
        load.completed += _ =>
        {
            var scene = SceneManager.GetSceneByName(StringRepo.Scenes.Restaurant);
            // The scene is made active before done runs. If it did not load, the former scene
            // stays active and done still runs.
            if (scene.IsValid() && scene.isLoaded)
                SceneManager.SetActiveScene(scene);
            done();
        };
    }

    public int ActiveRoomIndex => 0;

    public void UnloadActiveRoom() => PlaceholderScenes.HideRoom();

    public void LoadRoom(int index, Action loaded) => PlaceholderScenes.ShowRoom(index, loaded);

    public void SetIntroOutro(object property, bool intro, Action<bool> done)
    {
        Missing("Meta game not available: no property intro or outro to show.");
        done(false);
    }

    public RoomTaskState ActiveRoom => RoomTaskState.None;

    public bool IsVariantPickerOpen => false;
}
