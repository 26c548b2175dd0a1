using Engine.Objects;
using Engine.Scenes;
using Game.Foundation.Extensions;
using Game.Foundation.Singletons;

namespace Game.Tests.Foundation.Singletons;

[Collection(FoundationStatics.Name)]
public sealed class SingletonTests
{
    public sealed class Keeper : PersistentSingleton<Keeper>
    {
        public int creations;

        protected override void OnCreate()
        {
            base.OnCreate();
            creations++;
        }
    }

    public sealed class Companion : Behaviour
    {
    }

    public sealed class Local : SceneSingleton<Local>
    {
    }

    public sealed class Switched : SceneSwitchedSingleton<Switched>
    {
        public static int inits;

        protected override void Init()
        {
            base.Init();
            inits++;
        }
    }

    [Fact]
    public void A_second_persistent_manager_destroys_its_whole_object_inside_its_creation_call()
    {
        using var scope = new HeadlessScope();
        SceneManager.RegisterScene("First", static _ => new GameObject("First manager").AddComponent<Keeper>());
        bool goneInsideCreation = false;
        SceneManager.RegisterScene("Second", _ =>
        {
            var second = new GameObject("Second manager");
            second.AddComponent<Companion>();
            Keeper copy = second.AddComponent<Keeper>();
            goneInsideCreation = second == null && copy == null;
        });

        scope.Load("First", LoadSceneMode.Single);
        Keeper first = Keeper.Instance;
        scope.Load("Second", LoadSceneMode.Additive);
        scope.Load("Second", LoadSceneMode.Single);

        Assert.True(goneInsideCreation);
        Assert.Single(Object.FindObjectsOfType<Keeper>(includeInactive: true));
        Assert.Same(first, Keeper.Instance);
        Assert.Equal("First manager", Keeper.Instance.name);
        Assert.Equal(SceneManager.persistentScene, Keeper.Instance.scene);
        Assert.Empty(Object.FindObjectsOfType<Companion>(includeInactive: true));
    }

    [Fact]
    public void Instance_creates_one_object_named_after_the_type_and_then_keeps_it()
    {
        using var scope = new HeadlessScope();
        Local created = Local.Instance;
        new GameObject("Another").AddComponent<Local>();

        Assert.Equal("Local", created.gameObject.name);
        Assert.Same(created, Local.Instance);

        Keeper keeper = Keeper.Instance;
        Assert.Equal(1, keeper.creations);
        Assert.Equal(SceneManager.persistentScene, keeper.scene);
    }

    [Fact]
    public void Instance_after_the_cached_one_is_destroyed_finds_another_active_one_else_creates_one()
    {
        using var scope = new HeadlessScope();
        Local first = Local.Instance;
        Local other = new GameObject("Other").AddComponent<Local>();
        Object.DestroyImmediate(first.gameObject);

        Assert.Same(other, Local.Instance);

        Object.DestroyImmediate(other.gameObject);
        Local fresh = Local.Instance;
        Assert.True(fresh);
        Assert.Equal("Local", fresh.name);
    }

    [Fact]
    public void An_inactive_copy_is_missed_by_Instance_but_found_in_its_scene_with_includeInactive()
    {
        using var scope = new HeadlessScope();
        var hidden = new GameObject("Hidden");
        Local inactive = hidden.AddComponent<Local>();
        hidden.SetActive(false);

        Local found = Local.Instance;

        Assert.NotSame(inactive, found);
        Assert.Same(inactive, found.FindObjectOfTypeInScene<Local>(SceneManager.GetActiveScene(), includeInactive: true));
    }

    [Fact]
    public void Finding_in_a_scene_that_is_not_loaded_or_holds_nothing_logs_the_fixed_errors()
    {
        using var scope = new HeadlessScope();
        scope.RegisterEmptyScene("Hub");
        Scene hub = scope.Load("Hub", LoadSceneMode.Additive);
        SceneManager.UnloadSceneAsync(hub);
        scope.Host.Step();

        Assert.Null(((Object?)null).FindObjectOfTypeInScene<Local>(hub, includeInactive: true));
        Assert.Null(((Object?)null).FindObjectOfTypeInScene<Local>(SceneManager.GetActiveScene(), includeInactive: false));

        Assert.Equal(["Hub could not be found. Make sure it is loaded.", "Local could not be found in Untitled."], scope.Errors);
    }

    [Fact]
    public void A_scene_switched_manager_follows_the_active_scene_and_stays_when_the_new_scene_has_none()
    {
        using var scope = new HeadlessScope();
        Switched.ResetSingletonInitialized();
        Switched.inits = 0;
        SceneManager.RegisterScene("Room", static _ => new GameObject("Room copy").AddComponent<Switched>());
        SceneManager.RegisterScene("Level", static _ => new GameObject("Level copy").AddComponent<Switched>());
        scope.RegisterEmptyScene("Empty");

        Scene room = scope.Load("Room", LoadSceneMode.Single);
        Switched roomCopy = Switched.Instance;
        Scene level = scope.Load("Level", LoadSceneMode.Additive);
        Switched levelCopy = level.GetRootGameObjects()[0].GetComponent<Switched>()!;

        Assert.Equal(1, Switched.inits);
        Assert.Same(roomCopy, Switched.Instance);

        SceneManager.SetActiveScene(level);
        Assert.Same(levelCopy, Switched.Instance);

        Scene empty = scope.Load("Empty", LoadSceneMode.Additive);
        SceneManager.SetActiveScene(empty);
        Assert.Same(levelCopy, Switched.Instance);

        SceneManager.SetActiveScene(room);
        Assert.Same(roomCopy, Switched.Instance);
    }
}
