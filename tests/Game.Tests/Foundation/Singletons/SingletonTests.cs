/*
 * Checks three singleton bases: one that survives scene changes, one that belongs to a scene, and
 * one whose current instance follows the active scene. The nested classes derive from them and
 * count set-up calls where a test needs that. Competing copies come either from AddComponent or
 * from factories registered with SceneManager, which run when their scene is loaded through the
 * scope. Instances and registrations are reached through statics, so every test opens a new
 * HeadlessScope before touching them.
 */
using Engine.Objects;
using Engine.Scenes;
using Game.Foundation.Extensions;
using Game.Foundation.Singletons;

namespace Game.Tests.Foundation.Singletons;

[Collection(FoundationStatics.Name)]
public sealed class SingletonTests
{
    /// <summary>
    /// Counts OnCreate calls, so a test can tell that set-up ran once for a lazily created
    /// instance.
    /// </summary>
    public sealed class Keeper : PersistentSingleton<Keeper>
    {
        public int creations;

        protected override void OnCreate()
        {
            base.OnCreate();
            creations++;
        }
    }

    /// <summary>
    /// Rides along on the object of a surplus Keeper. If only the Keeper component were destroyed,
    /// this one would be left behind and found.
    /// </summary>
    public sealed class Companion : Behaviour
    {
    }

    public sealed class Local : SceneSingleton<Local>
    {
    }

    public sealed class Switched : SceneSwitchedSingleton<Switched>
    {
        /// <summary>
        /// Static because it has to count across all copies. It outlives a test, so the test sets
        /// it to zero before loading scenes.
        /// </summary>
        public static int Inits { get; set; }

        protected override void Init()
        {
            base.Init();
            Inits++;
        }
    }

    [Fact]
    public void ASecondPersistentManagerDestroysItsWholeObjectInsideItsCreationCall()
    {
        using var scope = new HeadlessScope();
        SceneManager.RegisterScene("First", static _ => new GameObject("First manager").AddComponent<Keeper>());
        bool goneInsideCreation = false;
        SceneManager.RegisterScene("Second", _ =>
        {
            var second = new GameObject("Second manager");
            second.AddComponent<Companion>();
            Keeper copy = second.AddComponent<Keeper>();
            // The variable second still holds a reference, so the comparison is true only because
            // the engine reports destroyed objects as null. Evaluating it inside the factory shows
            // that the removal is immediate and not left to the end of the frame.
            goneInsideCreation = second == null && copy == null;
        });

        scope.Load("First", LoadSceneMode.Single);
        Keeper first = Keeper.Instance;
        scope.Load("Second", LoadSceneMode.Additive);
        // A Single load replaces the loaded scenes, yet the first manager survives because it
        // lives in the persistent scene. The factory runs again here, so a second surplus copy has
        // to go too.
        scope.Load("Second", LoadSceneMode.Single);

        Assert.True(goneInsideCreation);
        Assert.Single(Object.FindObjectsOfType<Keeper>(includeInactive: true));
        Assert.Same(first, Keeper.Instance);
        Assert.Equal("First manager", Keeper.Instance.name);
        Assert.Equal(SceneManager.persistentScene, Keeper.Instance.scene);
        Assert.Empty(Object.FindObjectsOfType<Companion>(includeInactive: true));
    }

    [Fact]
    public void InstanceCreatesOneObjectNamedAfterTheTypeAndThenKeepsIt()
    {
        using var scope = new HeadlessScope();
        // No Local exists yet, so this access creates one. The copy added on the next line must
        // not displace it.
        Local created = Local.Instance;
        new GameObject("Another").AddComponent<Local>();

        Assert.Equal("Local", created.gameObject.name);
        Assert.Same(created, Local.Instance);

        Keeper keeper = Keeper.Instance;
        Assert.Equal(1, keeper.creations);
        Assert.Equal(SceneManager.persistentScene, keeper.scene);
    }

    [Fact]
    public void InstanceAfterTheCachedOneIsDestroyedFindsAnotherActiveOneElseCreatesOne()
    {
        using var scope = new HeadlessScope();
        Local first = Local.Instance;
        Local other = new GameObject("Other").AddComponent<Local>();
        // DestroyImmediate is needed because the next Instance call comes in the same frame and
        // must already see the cached object as gone.
        Object.DestroyImmediate(first.gameObject);

        Assert.Same(other, Local.Instance);

        Object.DestroyImmediate(other.gameObject);
        Local fresh = Local.Instance;
        // An engine object converts to true only while it is alive, so this rules out a destroyed
        // leftover being returned.
        Assert.True(fresh);
        Assert.Equal("Local", fresh.name);
    }

    [Fact]
    public void AnInactiveCopyIsMissedByInstanceButFoundInItsSceneWithIncludeInactive()
    {
        using var scope = new HeadlessScope();
        var hidden = new GameObject("Hidden");
        Local inactive = hidden.AddComponent<Local>();
        // Switching the object off hides it from the search behind Instance, which therefore makes
        // a new Local. Only the scene lookup with includeInactive reaches the hidden one.
        hidden.SetActive(false);

        Local found = Local.Instance;

        Assert.NotSame(inactive, found);
        Assert.Same(inactive, found.FindObjectOfTypeInScene<Local>(SceneManager.GetActiveScene(), includeInactive: true));
    }

    [Fact]
    public void FindingInASceneThatIsNotLoadedOrHoldsNothingLogsTheFixedErrors()
    {
        using var scope = new HeadlessScope();
        scope.RegisterEmptyScene("Hub");
        Scene hub = scope.Load("Hub", LoadSceneMode.Additive);
        SceneManager.UnloadSceneAsync(hub);
        // The step lets the unload finish. The Scene value still knows its name afterwards, and
        // the error message quotes it.
        scope.Host.Step();

        // The helper is an extension method, so it can be called on null. Each failed lookup
        // returns null and logs one error, and the list below also fixes their order.
        Assert.Null(((Object?)null).FindObjectOfTypeInScene<Local>(hub, includeInactive: true));
        Assert.Null(((Object?)null).FindObjectOfTypeInScene<Local>(SceneManager.GetActiveScene(), includeInactive: false));

        Assert.Equal(["Hub could not be found. Make sure it is loaded.", "Local could not be found in Untitled."], scope.Errors);
    }

    [Fact]
    public void ASceneSwitchedManagerFollowsTheActiveSceneAndStaysWhenTheNewSceneHasNone()
    {
        using var scope = new HeadlessScope();
        // A new run session: its first copy runs the one-time set-up.
        Game.Foundation.Session.RunSession.Begin();
        Switched.Inits = 0;
        SceneManager.RegisterScene("Room", static _ => new GameObject("Room copy").AddComponent<Switched>());
        SceneManager.RegisterScene("Level", static _ => new GameObject("Level copy").AddComponent<Switched>());
        scope.RegisterEmptyScene("Empty");

        Scene room = scope.Load("Room", LoadSceneMode.Single);
        Switched roomCopy = Switched.Instance;
        Scene level = scope.Load("Level", LoadSceneMode.Additive);
        // An additive load leaves Room active, so Instance still gives the room copy. The level
        // copy has to be fetched from its scene's root object.
        Switched levelCopy = level.GetRootGameObjects()[0].GetComponent<Switched>()!;

        // Two copies exist by now, but Init ran only for the first of the session.
        Assert.Equal(1, Switched.Inits);
        Assert.Same(roomCopy, Switched.Instance);

        SceneManager.SetActiveScene(level);
        Assert.Same(levelCopy, Switched.Instance);

        Scene empty = scope.Load("Empty", LoadSceneMode.Additive);
        SceneManager.SetActiveScene(empty);
        // The empty scene offers no replacement, so the level copy stays current. Activating Room
        // again then brings back its original copy, which shows that switching does not destroy
        // the others.
        Assert.Same(levelCopy, Switched.Instance);

        SceneManager.SetActiveScene(room);
        Assert.Same(roomCopy, Switched.Instance);
    }
}
