using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Scenes;
using Game.App;
using Game.App.SceneFlow;
using Game.Economy;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Core.Records;
using Game.Ports;
using Game.Services.Analytics;
using Game.Services.Facade;
using Game.Services.Progress;
using Game.Services.RemoteAssets;
using Game.UI.Canvases;

namespace Game.Meta.Restaurant;

/// <summary>
/// The meta game as the shell sees it. Its start lets templates name the meta game's
/// components, registers the restaurant scene (the property, its UI over the 3D room, the development keys), reads
/// the client's room table, loads the restaurants' materials and starts the manager on the bridges the composition root built; the scene switches enter
/// properties and swap rooms through it. Making the port touches nothing (the composition is built before the
/// engine runs). Main thread only.
/// </summary>
public sealed class MetaGamePort : IMetaGame
{
    public const string MaterialsKey = "materials/Restaurants";
    public const string RoomMusicKey = "sounds/music/menu";
    public const string StoryMusicKey = "sounds/music/story";

    private readonly MetaGameBridges bridges;
    private bool started;
    private MaterialLibrary? materials;

    /// <summary>The port over the run's <paramref name="bridges"/>, handed to the manager as it starts.</summary>
    public MetaGamePort(MetaGameBridges bridges) => this.bridges = bridges ?? throw new ArgumentNullException(nameof(bridges));

    private void Connect()
    {
        MetaTemplates.Register(TemplateRegistry.Default);
        RestaurantTemplates.Register(TemplateRegistry.Default);
    }

    /// <summary>The restaurants' materials, once the meta game has loaded them; the scene flow's restaurant scene puts them in its render world.</summary>
    public MaterialLibrary? Materials => materials;

    /// <summary>
    /// The manager with the client's room table and the restaurants' materials, then its start-up. A failure is
    /// reported (the error popup, whose Restart runs the start-up again) and ends the stage, so it never hangs.
    /// </summary>
    public void Init(Action<float> progress)
    {
        started = false;
        Connect();
        var manager = MetaGameManager.Instance;
        manager.gameSpecificConfigData ??= RestaurantConfig.Create(manager.transform);
        void Done() => started = true;
        void Failed(string reason)
        {
            Logger.LogError("The meta game could not start: " + reason);
            ErrorsManager.ReportError(null, ErrorCause.Content);
            Done();
        }
        try
        {
            string table = File.ReadAllText(ContentPaths.Get(MetaRecordReader.PropertyAssetsFile));
            manager.propertiesAssets = MetaRecordReader.ReadPropertyAssets(table);
            RestaurantExtraAssetsReader.Attach(manager.propertiesAssets, RestaurantExtraAssetsReader.Read(table));
        }
        catch (Exception e) when (e is MetaRecordException or IOException)
        {
            Failed(e.Message);
            return;
        }
        if (manager.defaultRoomBackgroundClips.Count == 0) manager.defaultRoomBackgroundClips.Add(new AssetReference(RoomMusicKey));
        if (manager.defaultPropertyIntroClip.IsEmpty) manager.defaultPropertyIntroClip = new AssetReference(StoryMusicKey);
        if (manager.defaultPropertyOutroClip.IsEmpty) manager.defaultPropertyOutroClip = new AssetReference(StoryMusicKey);
        RemoteAssetLoader.LoadAsset<string>(new AssetReference(MaterialsKey), json =>
        {
            if (json is null)
            {
                Failed("the restaurants' materials " + MaterialsKey + " could not be loaded.");
                return;
            }
            try
            {
                materials = MaterialLibrary.Parse(json, MaterialLibrary.NameOf(MaterialsKey), MaterialsKey);
            }
            catch (FormatException e)
            {
                Failed(e.Message);
                return;
            }
            MetaGameManager.Init(bridges, Done, progress, Failed);
        });
    }

    public bool Initialized => started;

    /// <summary>The player's own completed tasks; 0 while there is no player record yet.</summary>
    public int CompletedTasksCount => bridges.Record.IsLoaded ? bridges.Record.CompletedTasksCount : 0;

    /// <summary>The last unlocked property; empty while there is no player record or property list yet.</summary>
    public string LastUnlockedPropertyNameId => !bridges.Record.IsLoaded ? string.Empty : MetaGameManager.GetLastUnlockedProperty()?.NameId ?? string.Empty;

    /// <summary>Warms up the first property's carousel picture (no answer is awaited; a failed preload only leaves it cold).</summary>
    public void PreloadFirstPropertyPreview()
    {
        if (MetaGameManager.GetProperty(0)?.GetPropertyAssets<RestaurantExtraAssets>() is { } assets && !AssetReference.IsNullOrEmpty(assets.selectionPreviewSprite))
            RemoteAssetLoader.PreloadAsset(assets.selectionPreviewSprite, null);
    }

    public void GoToProperty(string propertyNameId, Action done) => MetaGameManager.GoToProperty(propertyNameId, done);

    public int ActiveRoomIndex => MetaGameManager.ActiveProperty?.GetActiveRoom<Room>()?.RoomInfo.Index ?? 0;

    public void UnloadActiveRoom() => MetaGameManager.ActiveProperty?.UnloadActiveRoom();

    public void LoadRoom(int index, Action loaded)
    {
        if (MetaGameManager.ActiveProperty is { } property) property.LoadRoom(index, _ => loaded());
        else loaded();
    }

    /// <summary>
    /// Runs the intro or outro in the intro-and-outro scene (the active scene); <paramref name="done"/> hears whether it
    /// shows something. Without that scene's sequence, or for anything but a property record, it reports false at once.
    /// </summary>
    public void SetIntroOutro(object property, bool intro, Action<bool> done)
    {
        if (property is not PropertyInfo info || Engine.Objects.Object.FindObjectOfType<IntroOutro.PropertyIntroOutro>() is not { } sequence)
        {
            Logger.LogError("The property " + (intro ? "intro" : "outro") + " of " + property + " has no intro-and-outro scene to run in; the flow goes on.");
            done(false);
            return;
        }
        sequence.Set(info, intro ? IntroOutro.PropertyIntroOutro.Type.Intro : IntroOutro.PropertyIntroOutro.Type.Outro, done);
    }

    public RoomTaskState ActiveRoom
    {
        get
        {
            var room = MetaGameManager.ActiveProperty?.GetActiveRoom<Room>();
            if (room?.RoomInfo is not { FetchedTasks: true } info) return RoomTaskState.None;
            // A room playing its actions (films, dialogs, camera moves) is busy as with a task: the rate and no-ads offers wait.
            return new RoomTaskState(true, info.GetTasks().Count, info.GetCompletedTasksCount(), room.ActiveTask is not null || !room.Interactable);
        }
    }

    private Action? roomTaskCompleted;

    /// <summary>The manager's room-task-completed event; the port listens to it only while someone listens here.</summary>
    public event Action? RoomTaskCompleted
    {
        add
        {
            if (roomTaskCompleted is null) MetaGameManager.OnRoomTaskCompleted += RelayTaskCompleted;
            roomTaskCompleted += value;
        }
        remove
        {
            roomTaskCompleted -= value;
            if (roomTaskCompleted is null) MetaGameManager.OnRoomTaskCompleted -= RelayTaskCompleted;
        }
    }

    private void RelayTaskCompleted(Room room, BaseTask task) => roomTaskCompleted?.Invoke();

    /// <summary>Whether the variant picker is open over the room.</summary>
    public int LastUnlockedRoomMinActiveTaskPrice => MetaGameManager.LastUnlockedRoomMinActiveTaskPrice;

    public bool IsVariantPickerOpen => Game.UI.Popups.PopupManager.GetOfType<Game.Meta.Core.Picker.ObjectTypePopup>() != null;
}
