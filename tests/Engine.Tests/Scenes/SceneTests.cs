/*
 * Covers loading, unloading and switching scenes through the static SceneManager, driven by a
 * headless host. The constructor registers three scene builders, which make a root object whose
 * Probe writes its lifecycle calls to the shared log. The tests request operations, step the host
 * until they finish and then check the loaded scenes, the active scene, the events raised and the
 * objects that survive. An operation completes in a later host step and not in the call, so
 * handlers can still be attached to it after the request.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public SceneTests()
    {
        // The order counts: Splash is registered first and a test expects it to have build index
        // 0.
        foreach (var name in new[] { "Splash", "Apartment", "Match3Scene" })
            SceneManager.RegisterScene(name, scene =>
            {
                var p = new GameObject(scene.name + "Root").AddComponent<Probe>();
                // Awake and OnEnable have already run inside AddComponent, before the probe had a
                // log to write to. What it held back is copied first, so the shared log keeps the
                // true order.
                log.AddRange(p.Pending);
                p.log = log;
            });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps the host until the operation is done, so that tests can begin from a loaded scene.
    /// </summary>
    private SceneOperation LoadAndWait(string name, LoadSceneMode mode)
    {
        var op = SceneManager.LoadSceneAsync(name, mode);
        host.StepUntil(() => op.isDone, 5, "loading " + name);
        return op;
    }

    [Fact]
    public void LoadFinishesOnALaterFrameAndCanBePolled()
    {
        var op = SceneManager.LoadSceneAsync("Splash");
        Assert.False(op.isDone);
        Assert.Equal(0f, op.progress);
        // Before the first step the scene cannot be found as a valid one; a single step then takes
        // the operation from progress 0 to 1.
        Assert.False(SceneManager.GetSceneByName("Splash").IsValid());
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        var scene = SceneManager.GetSceneByName("Splash");
        Assert.True(scene.IsValid() && scene.isLoaded);
        Assert.Equal(0, scene.buildIndex);
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.Equal("SplashRoot", Assert.Single(scene.GetRootGameObjects()).name);
    }

    [Fact]
    public void PersistentObjectSurvivesSingleLoadWithItsRoutine()
    {
        LoadAndWait("Splash", LoadSceneMode.Single);
        var keeper = new GameObject("Keeper").AddComponent<Probe>();
        // Moves the object into a scene of its own, which sceneCount leaves out: the count is 1
        // after the load although the keeper lives elsewhere.
        Object.DontDestroyOnLoad(keeper.gameObject);
        int ticks = 0;
        keeper.StartCoroutine(Count());
        var temp = new GameObject("Temp");
        LoadAndWait("Apartment", LoadSceneMode.Single);
        // Engine objects convert to bool as alive or destroyed, so temp reads false although the
        // C# reference is still set.
        Assert.True(keeper);
        Assert.False(temp);
        Assert.Equal("DontDestroyOnLoad", keeper.gameObject.scene.name);
        Assert.False(SceneManager.GetSceneByName("Splash").IsValid());
        Assert.Equal(1, SceneManager.sceneCount);
        // The load itself takes frames in which the routine ticks, so the count is taken afresh;
        // two steps must then add exactly two.
        int before = ticks;
        host.Step(2);
        Assert.Equal(before + 2, ticks);
        Assert.Contains(keeper, Object.FindObjectsOfType<Probe>());

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void ActiveSceneChangedReportsPreviousAndCurrentAfterTheNewSceneIsBuiltAndOldOneUnloaded()
    {
        LoadAndWait("Splash", LoadSceneMode.Single);
        // Drops the entries from building Splash, so that only the switch is compared.
        log.Clear();
        SceneManager.activeSceneChanged += (prev, cur) => log.Add("changed " + prev.name + " -> " + cur.name + " (prev valid " + prev.IsValid() + ")");
        SceneManager.sceneUnloaded += s => log.Add("unloaded " + s.name);
        LoadAndWait("Apartment", LoadSceneMode.Single);
        // The old scene is torn down in full before the new one is built, and the change is
        // reported last. The previous scene is therefore no longer valid in the handler, though
        // its name can still be read. Start entries are filtered out because their timing is not
        // under test.
        Assert.Equal(new[]
        {
            "SplashRoot.OnDisable", "SplashRoot.OnDestroy", "unloaded Splash",
            "ApartmentRoot.Awake", "ApartmentRoot.OnEnable",
            "changed Splash -> Apartment (prev valid False)",
        }, log.Where(l => !l.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void AdditiveLoadKeepsActiveSceneUntilSetAndUnloadMovesActiveBack()
    {
        LoadAndWait("Apartment", LoadSceneMode.Single);
        LoadAndWait("Match3Scene", LoadSceneMode.Additive);
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("Apartment", SceneManager.GetActiveScene().name);
        var events = new List<string>();
        SceneManager.activeSceneChanged += (p, c) => events.Add(p.name + ">" + c.name);
        // Scenes are listed in load order, so index 1 is the one added second.
        Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneAt(1)));
        // New objects go to the active scene, so this one belongs to Match3Scene and has to
        // disappear with it.
        var made = new GameObject("MadeNow");
        Assert.Equal("Match3Scene", made.scene.name);
        // Unloading the active scene makes the remaining one active, which raises the second
        // event, "Match3Scene>Apartment".
        var op = SceneManager.UnloadSceneAsync(SceneManager.GetBuildIndexByName("Match3Scene"));
        Assert.NotNull(op);
        host.StepUntil(() => op.isDone, 3);
        Assert.Equal(new[] { "Apartment>Match3Scene", "Match3Scene>Apartment" }, events);
        Assert.False(made);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void UnloadingTheLastSceneOrAnUnknownSceneIsRefused()
    {
        Engine.Logging.Debug.WriteToConsole = false;
        try
        {
            LoadAndWait("Splash", LoadSceneMode.Single);
            // Unload requests that cannot be met return null, whereas loading an unregistered name
            // throws.
            Assert.Null(SceneManager.UnloadSceneAsync("Splash"));
            Assert.Null(SceneManager.UnloadSceneAsync("Nowhere"));
        }
        finally { Engine.Logging.Debug.WriteToConsole = true; }
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        // With one scene loaded only index 0 is valid, so -1 and 1 test just below and just above
        // the range.
        foreach (var index in new[] { -1, 1 })
            Assert.Contains("GetSceneAt(" + index + "): 1 scenes are loaded; pass 0 to SceneManager.sceneCount - 1",
                Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.GetSceneAt(index)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void QueuedOperationsFinishInOrder()
    {
        var a = SceneManager.LoadSceneAsync("Splash");
        var b = SceneManager.LoadSceneAsync("Apartment", LoadSceneMode.Additive);
        var order = new List<string>();
        a.completed += _ => order.Add("a");
        b.completed += _ => order.Add("b");
        // A single step completes both queued operations, in the order of their requests.
        host.Step();
        Assert.Equal(new[] { "a", "b" }, order);
        Assert.Equal(new[] { "Splash", "Apartment" }, Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
    }

    [Fact]
    public void ARoutineCanYieldTheOperationAndResumesWhenTheSceneIsLoaded()
    {
        var keeper = new GameObject("Keeper").AddComponent<Probe>();
        // A Single load clears away ordinary objects, and the routine would end with its owner;
        // keeping the owner lets it resume after the switch.
        Object.DontDestroyOnLoad(keeper);
        string? seen = null;
        keeper.StartCoroutine(Switch());
        host.StepUntil(() => seen is not null, 5);
        Assert.Equal("Apartment loaded=True", seen);

        System.Collections.IEnumerator Switch()
        {
            yield return SceneManager.LoadSceneAsync("Apartment");
            var s = SceneManager.GetActiveScene();
            seen = s.name + " loaded=" + s.isLoaded;
        }
    }

    [Fact]
    public void ABuilderThatThrowsStillLeavesItsSceneLoadedAndActiveAndTheErrorNamesIt()
    {
        LoadAndWait("Splash", LoadSceneMode.Single);
        // The builder makes an object before it throws, to show that what was built up to that
        // point stays in the scene.
        SceneManager.RegisterScene("Broken", scene =>
        {
            Assert.NotNull(new GameObject("BuiltBeforeTheFault"));
            throw new InvalidOperationException("builder fault");
        });
        var events = new List<string>();
        SceneManager.activeSceneChanged += (prev, cur) => events.Add("active " + prev.name + ">" + cur.name);
        SceneManager.sceneLoaded += (s, _) => events.Add("loaded " + s.name);
        var logged = new List<string>();
        // A named local function is used so that the same handler can be removed again in the
        // finally block.
        void OnLog(string text, string stack, Engine.Logging.LogType type) => logged.Add(text);
        Engine.Logging.Debug.WriteToConsole = false;
        Engine.Logging.Debug.logMessageReceived += OnLog;
        try { LoadAndWait("Broken", LoadSceneMode.Single); }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= OnLog;
            Engine.Logging.Debug.WriteToConsole = true;
        }

        var active = SceneManager.GetActiveScene();
        Assert.Equal("Broken", active.name);
        Assert.True(active.IsValid() && active.isLoaded);
        // The failed build changes neither the events nor their order: the active scene changes
        // first, then the load is reported.
        Assert.Equal(new[] { "active Splash>Broken", "loaded Broken" }, events);
        Assert.Contains(logged, t => t.Contains("'Broken'", StringComparison.Ordinal) && t.Contains("builder fault", StringComparison.Ordinal));
        // Shows that the half-built scene is fully usable: new objects land in it and can be found
        // by name.
        var later = new GameObject("MadeAfterTheLoad");
        Assert.Same(active, later.scene);
        Assert.Same(later, GameObject.Find("MadeAfterTheLoad"));
        Assert.NotNull(GameObject.Find("BuiltBeforeTheFault"));
    }

    [Fact]
    public void HandlersThatThrowDoNotStopALoadTheOtherHandlersOrTheNextOperation()
    {
        LoadAndWait("Splash", LoadSceneMode.Single);
        var events = new List<string>();
        // The throwing handler is added before the recording one for each of the three events. A
        // plain multicast call would stop at the first exception and the recorder would never run,
        // so its entries prove that the handlers are called separately.
        SceneManager.sceneUnloaded += _ => throw new InvalidOperationException("unloaded fault");
        SceneManager.sceneUnloaded += s => events.Add("unloaded " + s.name);
        SceneManager.activeSceneChanged += (_, _) => throw new InvalidOperationException("active fault");
        SceneManager.activeSceneChanged += (prev, cur) => events.Add("active " + prev.name + ">" + cur.name);
        SceneManager.sceneLoaded += (_, _) => throw new InvalidOperationException("loaded fault");
        SceneManager.sceneLoaded += (s, _) => events.Add("loaded " + s.name);
        var logged = new List<string>();
        void OnLog(string text, string stack, Engine.Logging.LogType type) => logged.Add(text);
        Engine.Logging.Debug.WriteToConsole = false;
        Engine.Logging.Debug.logMessageReceived += OnLog;
        try
        {
            var first = SceneManager.LoadSceneAsync("Apartment");
            // A fault in the first operation's completed event must not keep the second from
            // finishing in the same step.
            first.completed += _ => throw new InvalidOperationException("completed fault");
            var second = SceneManager.LoadSceneAsync("Match3Scene", LoadSceneMode.Additive);
            host.Step();
            Assert.True(first.isDone && second.isDone);
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= OnLog;
            Engine.Logging.Debug.WriteToConsole = true;
        }

        Assert.Equal("Apartment", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "Apartment", "Match3Scene" }, Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        // The additive load adds only "loaded Match3Scene", because Apartment stays active.
        Assert.Equal(new[] { "unloaded Splash", "active Splash>Apartment", "loaded Apartment", "loaded Match3Scene" }, events);
        foreach (var fault in new[] { "unloaded fault", "active fault", "loaded fault", "completed fault" })
            Assert.Contains(logged, t => t.Contains(fault, StringComparison.Ordinal));
    }

    private sealed class SpawnOnDestroy : Behaviour
    {
        /// <summary>
        /// Static so that the test can reach the spawned probe after its maker is destroyed. Both
        /// theory cases share the list, so the test clears it first.
        /// </summary>
        public static readonly List<Probe> Spawned = new();

        /// <summary>
        /// Makes a new object while the scene that holds this one is being torn down.
        /// </summary>
        protected override void OnDestroy() => Spawned.Add(new GameObject("SpawnedByOnDestroy").AddComponent<Probe>());
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void ObjectsMadeByOnDestroyDuringAnUnloadGoWithTheSceneInsteadOfRunningOutsideEveryScene(LoadSceneMode mode)
    {
        SpawnOnDestroy.Spawned.Clear();
        LoadAndWait("Splash", LoadSceneMode.Single);
        new GameObject("Spawner").AddComponent<SpawnOnDestroy>();
        Engine.Logging.Debug.WriteToConsole = false;
        try
        {
            // The two cases reach the unload differently: a Single load unloads Splash as part of
            // itself, while after an additive load it is unloaded explicitly.
            if (mode == LoadSceneMode.Single) LoadAndWait("Apartment", LoadSceneMode.Single);
            else
            {
                LoadAndWait("Apartment", LoadSceneMode.Additive);
                Assert.NotNull(SceneManager.UnloadSceneAsync("Splash"));
                host.Step();
            }
            // Extra frames give a leaked object the chance to update, so that zero updates means
            // something.
            host.Step(3);
        }
        finally { Engine.Logging.Debug.WriteToConsole = true; }

        var spawned = Assert.Single(SpawnOnDestroy.Spawned);
        Assert.False(Object.IsAlive(spawned), "the object made during the unload is still alive in scene '" + spawned.scene + "'");
        Assert.Equal(0, spawned.updates);
        Assert.Null(GameObject.Find("SpawnedByOnDestroy"));
    }
}
