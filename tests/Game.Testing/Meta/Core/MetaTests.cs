using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Scenes;
using Game.App;
using Game.App.Composition;
using Game.App.SceneFlow;
using Game.Economy;
using Game.Meta.Core;
using Game.Meta.Core.Records;
using Game.Meta.Restaurant;
using Game.Ports;
using Game.Services.Analytics;
using Game.Services.Progress;
using Game.Services.RemoteAssets;
using Game.Tests.Economy;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>
/// Base of the meta game's tests: the economy's run (user data against the stand-in backend), the shipped catalogue
/// with the restaurants' materials and templates, the shipped meta-game records behind the backend bridge, and the
/// restaurant scene holding a bare property. <see cref="Enter"/> goes into a property and waits for its room.
/// </summary>
public abstract class MetaTests(SharedBackend shared) : EconomyTests(shared)
{
    private AssetCatalog? previousCatalog;

    internal ShippedMetaBackend Content { get; private set; } = null!;

    /// <summary>The run's bridges: the shipped ones over <see cref="Content"/>.</summary>
    protected MetaGameBridges Bridges { get; private set; } = null!;

    protected override void Started()
    {
        base.Started();
        previousCatalog = AssetCatalog.Current;
        NewRun();
    }

    /// <summary>The next run of the app on this device (after <see cref="EconomyTests.Restart"/>): catalogue, scenes, a fresh manager over fresh records.</summary>
    protected void NewRun()
    {
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentPaths.Root)], "catalog");
        var init = catalog.Initialize();
        Rig.Harness.StepUntil(() => init.IsDone, "the catalogue");
        AssetCatalog.Current = catalog;
        var materials = catalog.LoadAsset<string>(MetaGamePort.MaterialsKey);
        Rig.Harness.StepUntil(() => materials.IsDone, "the restaurants' materials");
        var library = MaterialLibrary.Parse(materials.Result!, MaterialLibrary.NameOf(MetaGamePort.MaterialsKey), MetaGamePort.MaterialsKey);
        MetaTemplates.Register(TemplateRegistry.Default);
        RestaurantTemplates.Register(TemplateRegistry.Default);
        FlowScenes.RegisterAll(GameComposition.Installed, replace: true);
        SceneManager.RegisterScene(StringRepo.Scenes.Restaurant, scene =>
        {
            scene.renderWorld.AddLibrary(library);
            new GameObject("Property").AddComponent<Property>();
        });

        Content = new ShippedMetaBackend();
        Bridges = MetaGameWiring.Bridges(Content, new RestaurantShell());
        // The run's state lives on its manager: a new run makes a new one, bound to this run's bridges.
        if (MetaGameManager.HasInstance) Object.DestroyImmediate(MetaGameManager.Instance.gameObject);
        var manager = MetaGameManager.Instance;
        manager.Bind(Bridges);
        manager.propertiesAssets = MetaRecordReader.ReadPropertyAssets(ShippedMetaBackend.Read(MetaRecordReader.PropertyAssetsFile));
        if (manager.gameObject.GetComponent<Deliverer>() is not { } d) d = manager.gameObject.AddComponent<Deliverer>();
        d.Backend = Content;
    }

    protected override void Ended()
    {
        AssetCatalog.Current = previousCatalog;
        if (MetaGameManager.HasInstance) Object.DestroyImmediate(MetaGameManager.Instance.gameObject);
        base.Ended();
    }

    /// <summary>Answers the backend's requests once per frame, and reads the rooms' dialogs through as a player taps Continue.</summary>
    private sealed class Deliverer : Behaviour
    {
        public ShippedMetaBackend? Backend;

        protected override void Update()
        {
            Backend?.Deliver();
            if (Game.UI.Popups.PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.DialogPopup>() is { continueBtn: { Interactable: true } } dialog) dialog.OnContinueClicked();
        }
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Rig.Harness.Host.Step();
    }

    protected void StepUntil(Func<bool> condition, string what)
    {
        try { Rig.Harness.StepUntil(condition, what); }
        catch (TimeoutException e)
        {
            var tail = Rig.Harness.Log.Lines.TakeLast(25).Select(static l => l.Line);
            throw new TimeoutException(e.Message + "\n" + string.Join("\n", tail), e);
        }
    }

    /// <summary>The manager's start-up; true when it succeeded.</summary>
    protected bool InitManager()
    {
        bool? ok = null;
        MetaGameManager.Init(Bridges, () => ok = true, null, _ => ok = false);
        StepUntil(() => ok is not null, "the meta game's start-up");
        return ok!.Value;
    }

    /// <summary>Starts the manager and enters the property; answers its room once it is ready.</summary>
    protected Room Enter(string propertyNameId = "bistro", bool introSeen = true)
    {
        Assert.True(InitManager(), Rig.Harness.Log.All);
        // The rooms are what these tests play: the episode's intro counts as seen unless a test asks for it.
        if (introSeen) MetaGameManager.SetPropertyIntroAsShown(propertyNameId);
        bool entered = false;
        MetaGameManager.GoToProperty(propertyNameId, () => entered = true);
        StepUntil(() => entered, "the property's first room");
        var room = MetaGameManager.ActiveProperty!.GetActiveRoom<Room>()!;
        StepUntil(() => room.IsReady, "the room's set-up");
        return room;
    }

    protected static BaseTask Task(Room room, string nameId) => room.AllTasks.Single(t => t.taskNameId == nameId);

    /// <summary>Gives the player gems (saved at once).</summary>
    protected static void Gems(long value) => CurrencyManager.SetGems(value, triggerUpdate: false, forceUpdateBackend: true);

    /// <summary>Completes the task with the look, as the variant picker's confirmation does, and waits for the completed event (or its abandon).</summary>
    protected void Complete(Room room, string nameId, int look)
    {
        var task = Task(room, nameId);
        bool ended = false;
        void Done(BaseTask _) => ended = true;
        room.OnRoomTaskCompleted += Done;
        task.OnTaskAbandoned += Done;
        task.SetAutoSelect(true, look);
        Assert.True(task.Execute(), "the task starts");
        StepUntil(() => ended, "the completion of " + nameId);
        room.OnRoomTaskCompleted -= Done;
        task.OnTaskAbandoned -= Done;
        StepUntil(() => room.Interactable || room.Completed, "the room to take taps again");
    }

    protected static long TaskId(Room room, string nameId) => Task(room, nameId).TaskInfo!.Id;

    protected static bool Stored(Room room, string nameId) => UserDataManager.IsTaskCompleted(TaskId(room, nameId));
}
