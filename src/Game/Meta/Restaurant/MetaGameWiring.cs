using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Scenes;
using Game.App;
using Game.App.SceneFlow;
using Game.App.Startup;
using Game.Economy;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Core.Records;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.RemoteAssets;

namespace Game.Meta.Restaurant;

/// <summary>
/// Puts the meta game into the app: the five bridges, the room and variant templates' components, the start-up's
/// meta stage (the client's room table, the restaurants' materials, the manager's start-up), the scene flow's
/// property entry and rooms, and the restaurant scene (the property, its UI, the development keys). Called once at
/// boot, after the popups and the scene flow are installed.
/// </summary>
public static class MetaGameWiring
{
    public const string MaterialsKey = "materials/Restaurants";
    public const string RoomMusicKey = "sounds/music/menu";
    private static readonly Color RoomAmbient = new(0.48f, 0.42f, 0.38f, 1f);

    public static void Apply(StartupServices startup)
    {
        ArgumentNullException.ThrowIfNull(startup);
        MetaGameManager.RegisterBridge<IMetaBridge>(static _ => new MetaBridge());
        MetaGameManager.RegisterBridge<IUIMetaBridge>(static _ => new UIMetaBridge());
        MetaGameManager.RegisterBridge<IBackendMetaBridge>(static _ => Backend.Instance);
        MetaGameManager.RegisterBridge<ICurrencyMetaBridge>(static go => go.AddComponent<CurrencyMetaBridge>());
        MetaGameManager.RegisterBridge<IVimoAnalyticsBridge>(static go => go.AddComponent<VimoAnalyticsBridge>());
        MetaTemplates.Register(TemplateRegistry.Default);

        bool up = false;
        startup.MetaGameInit = progress =>
        {
            up = false;
            Start(progress, () => up = true);
        };
        startup.MetaGameInitialized = () => up;
        startup.CompletedTasksCount = MetaGameManager.GetCompletedTasksCount;
        startup.LastUnlockedPropertyNameId = static () => MetaGameManager.GetLastUnlockedProperty()?.NameId ?? string.Empty;

        var flow = SceneFlowServices.Current;
        flow.GoToProperty = static (nameId, done) => MetaGameManager.GoToProperty(nameId, done);
        flow.ActiveRoomIndex = static () => MetaGameManager.ActiveProperty?.GetActiveRoom<Room>()?.RoomInfo.Index ?? 0;
        flow.UnloadActiveRoom = static () => MetaGameManager.ActiveProperty?.UnloadActiveRoom();
        flow.LoadRoom = static (index, loaded) =>
        {
            if (MetaGameManager.ActiveProperty is { } property) property.LoadRoom(index, _ => loaded());
            else loaded();
        };
        SceneManager.RegisterScene(StringRepo.Scenes.Restaurant, static _ => BuildRestaurantScene());
    }

    /// <summary>The restaurant scene: the property component that shows the rooms, the UI over them, and in development mode the keys that play a room.</summary>
    public static void BuildRestaurantScene()
    {
        RenderSettings.ambientLight = RoomAmbient;
        new GameObject("Property").AddComponent<Property>();
        PlaceholderScenes.RestaurantUi();
        if (GameManager.DevMode) new GameObject("Room Dev Keys").AddComponent<RoomDevKeys>();
    }

    // The manager with the client's room table, the restaurants' materials, then its start-up. A failure is reported
    // (the error popup, whose Restart runs the start-up again) and ends the stage, so the start-up never hangs on it.
    private static void Start(Action<float> progress, Action done)
    {
        var manager = MetaGameManager.Instance;
        void Failed(string reason)
        {
            Logger.LogError("Meta game not available: " + reason);
            ErrorsManager.ReportError();
            done();
        }
        try
        {
            manager.propertiesAssets = MetaRecordReader.ReadPropertyAssets(File.ReadAllText(ContentPaths.Get(MetaRecordReader.PropertyAssetsFile)));
        }
        catch (Exception e) when (e is MetaRecordException or IOException)
        {
            Failed(e.Message);
            return;
        }
        if (manager.defaultRoomBackgroundClips.Count == 0) manager.defaultRoomBackgroundClips.Add(new AssetReference(RoomMusicKey));
        RemoteAssetLoader.LoadAsset<string>(new AssetReference(MaterialsKey), json =>
        {
            if (json is null)
            {
                Failed("the restaurants' materials " + MaterialsKey + " could not be loaded.");
                return;
            }
            MaterialLibrary.Load(json, MaterialsKey);
            MetaGameManager.Init(done, progress, Failed);
        });
    }
}
