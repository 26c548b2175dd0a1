using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.Ports;
using Game.UI.Canvases;

namespace Game.Tests.Ports;

/// <summary>
/// A meta game for the shell's tests: no properties, a property opens the empty restaurant scene, the active scene's
/// root objects (the room) hide while a level plays over it and come back afterwards; the active room and last property are what a test sets, and the properties entered
/// are kept.
/// </summary>
public sealed class TestMetaGame : IMetaGame
{
    // The root objects of the room scene hidden while a level is played over it.
    private readonly List<GameObject> hiddenRoom = [];

    public RoomTaskState ActiveRoom { get; set; } = RoomTaskState.None;

    public bool IsVariantPickerOpen { get; set; }

    public int LastUnlockedRoomMinActiveTaskPrice { get; set; } = -1;

    public event Action? RoomTaskCompleted;

    /// <summary>Raises the room-task-completed event as a completed task of the active room does.</summary>
    public void CompleteTask() => RoomTaskCompleted?.Invoke();

    public void Init(Action<float> progress)
    {
        progress(1f);
        Initialized = true;
    }

    public bool Initialized { get; private set; }

    public int CompletedTasksCount => 0;

    public string LastUnlockedPropertyNameId { get; set; } = string.Empty;

    public List<string> PropertiesEntered { get; } = [];

    public void PreloadFirstPropertyPreview() { }

    public void GoToProperty(string propertyNameId, Action done)
    {
        PropertiesEntered.Add(propertyNameId);
        var load = SceneManager.LoadSceneAsync(StringRepo.Scenes.Restaurant, LoadSceneMode.Additive);
        load.completed += _ =>
        {
            var scene = SceneManager.GetSceneByName(StringRepo.Scenes.Restaurant);
            if (scene.IsValid() && scene.isLoaded)
                SceneManager.SetActiveScene(scene);
            done();
        };
    }

    public int ActiveRoomIndex => 0;

    /// <summary>The active scene's root objects are hidden (the level scene loads beside it), so its backdrop and HUD do not cover the board.</summary>
    public void UnloadActiveRoom()
    {
        hiddenRoom.Clear();
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (!root.activeSelf)
                continue;
            root.SetActive(false);
            hiddenRoom.Add(root);
        }
    }

    /// <summary>The hidden room comes back; then <paramref name="loaded"/>.</summary>
    public void LoadRoom(int index, Action loaded)
    {
        foreach (GameObject root in hiddenRoom)
        {
            if (root)
                root.SetActive(true);
        }
        hiddenRoom.Clear();
        loaded();
    }

    public void SetIntroOutro(object property, bool intro, Action<bool> done) => done(false);
}
