/*
 * Builds the scene that room action tests run in and the fake bridges that answer for the UI and
 * the backend. The constructor redirects the global log, replaces any living meta-game manager and
 * sets up a room with a camera. A test then makes an action with Action, runs it with Play, and
 * compares the camera track, the log and the Calls list. The manager and the log sink are global,
 * so a stage must be disposed before another test relies on them.
 */
using System.Collections;
using System.Numerics;
using Engine.Headless;
using Engine.Logging;
using Engine.Math;
using Engine.Objects;
using Game.Meta.Core.Records;
using Game.App.Composition;
using Game.Foundation.Errors;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Core.Paths;
using Game.Services.Facade;
using Game.Services.ScriptBackend;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>
/// A room with its camera (default pose recorded, a path runner that follows the paths' rotations) under a headless
/// host, and a meta-game manager whose UI and backend are <see cref="StageBridges"/>: what the UI is asked to do is
/// written down in order, transitions take one frame, dialogs end at once, dialog lines are what the test gives.
/// </summary>
internal sealed class ActionStage : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was active
    /// before the stage installed its own.
    /// </summary>
    private readonly ILogSink previousSink = Logger.Sink;

    public static readonly Vector3 DefaultPosition = new(0f, 6f, -4f);
    public static readonly Vector3 DefaultAngles = new(40f, 0f, 0f);

    public ActionStage()
    {
        Logger.Sink = Log;
        // A manager left by an earlier test would still be the singleton, so it is destroyed at
        // once, not at the end of a frame.
        if (MetaGameManager.HasInstance) Engine.Objects.Object.DestroyImmediate(MetaGameManager.Instance.gameObject);
        var manager = new GameObject("Meta Game Manager");
        Bridges = manager.AddComponent<StageBridges>();
        // The game's own wiring supplies the bridge set; the with expression then puts the
        // recording bridge in the UI slot.
        manager.AddComponent<MetaGameManager>().Bind(MetaGameWiring.Bridges(Bridges, new Game.App.SceneFlow.RestaurantShell()) with { UIMetaBridge = Bridges });
        Room = new GameObject("Room").AddComponent<Room>();
        var cam = new GameObject("Room Camera");
        cam.transform.SetParent(Room.transform, false);
        cam.transform.SetPositionAndRotation(DefaultPosition, Rotation.FromEuler(DefaultAngles));
        Runner = cam.AddComponent<BezierPathRunner>();
        Runner.rotationFollowType = BezierPathRunner.RotationFollowType.FollowPathRotation;
        Camera = cam.AddComponent<SceneCamera>();
        Room.roomCamera = Camera;
        // Init comes after the camera has been placed, since this pose is the home that tests
        // expect default-pose moves to reach.
        Camera.Init(null);
    }

    /// <summary>
    /// Twenty frames make one second of game time, so a two-second flight takes about 40 steps.
    /// </summary>
    public HeadlessHost Host { get; } = new(frameDelta: 0.05);

    public RecordingLogSink Log { get; } = new();

    public StageBridges Bridges { get; }

    public Room Room { get; }

    public SceneCamera Camera { get; }

    public BezierPathRunner Runner { get; }

    public Transform CameraTransform => Camera.transform;

    /// <summary>Makes an action of that kind on its own object, bound to the room's list of that type (a preview is in none).</summary>
    public T Action<T>(RoomActionType type = RoomActionType.PreRoom) where T : RoomAction, new()
    {
        var action = new GameObject(typeof(T).Name).AddComponent<T>();
        action.Set(Room, null, 0, type);
        return action;
    }

    /// <summary>A path component at the world origin with points at these world positions, each facing its yaw.</summary>
    public static BezierPathComputer PathOf(params (Vector3 At, float Yaw)[] points)
    {
        var computer = new GameObject("Path").AddComponent<BezierPathComputer>();
        // Pitch is fixed at 10 degrees and both handles are zero, leaving a test to choose just
        // position and yaw.
        foreach (var (at, yaw) in points)
            computer.path.AddPoint(new BezierPathPoint(computer.gameObject, at, Rotation.FromEuler(10f, yaw, 0f)) { handleprev = Vector3.Zero, handlenext = Vector3.Zero });
        return computer;
    }

    /// <summary>Runs the action and steps frames until it completes; records the camera's position every frame.</summary>
    public (bool Completed, List<Vector3> Track) Play(RoomAction action, int maxFrames = 600)
    {
        // Completed is false when maxFrames runs out; the default 600 frames are 30 seconds of
        // game time. An action that completes inside Execute leaves the track empty, because the
        // loop body is never entered.
        bool done = false;
        var track = new List<Vector3>();
        action.Execute(null, () => done = true);
        for (int i = 0; i < maxFrames && !done; i++)
        {
            Host.Step();
            track.Add(CameraTransform.position);
        }
        return (done, track);
    }

    public void Dispose()
    {
        // The manager goes while the host still exists, and the previous sink returns last, so
        // anything logged during teardown lands in this stage's log.
        if (MetaGameManager.HasInstance) Engine.Objects.Object.DestroyImmediate(MetaGameManager.Instance.gameObject);
        Host.Dispose();
        Logger.Sink = previousSink;
    }
}

/// <summary>The stage's UI and backend: records what it is asked to show and answers dialog lines from its tables.</summary>
internal sealed class StageBridges : Behaviour, IUIMetaBridge, IBackendMetaBridge
{
    /// <summary>
    /// One short entry per recorded request, in call order. Tests compare the whole list, so a new
    /// or renamed entry changes their expected sequences.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<string[]> Dialogs { get; } = [];

    public Dictionary<long, TaskDialogsBackendResult> TaskLines { get; } = [];

    public Dictionary<int, RoomDialogsBackendResult> RoomLines { get; } = [];

    /// <summary>
    /// When set, task and room dialog requests answer null in place of a result; the other backend
    /// answers do not change.
    /// </summary>
    public bool FailDialogs { get; set; }

    public string MetaGameTransitionScreen => "MetaTransition";

    public string CinematicTransitionScreen => "FadeTransition";

    public int OpenedPopupsCount => 0;

    public bool PopupsInProgress => false;

    public void SetRoomHUDVisible(bool visible) => Calls.Add("hud " + visible);

    public void SetRoomTasksUIVisible(bool visible) => Calls.Add("tasks ui " + visible);

    public void ShowObjectTypePopup(BaseTask task) => Calls.Add("picker");

    public void ShowDialogPopup(Action? onDialogEnd, string[] texts)
    {
        // Both records are made before the callback, which runs inside this call, so whatever it
        // triggers is listed after this dialog.
        Calls.Add("dialog");
        Dialogs.Add(texts);
        onDialogEnd?.Invoke();
    }

    public void ShowNarrationDialogPopup(Action? onComplete)
    {
        Calls.Add("narration");
        onComplete?.Invoke();
    }

    public void ShowNarrationText(string line)
    {
    }

    public void HideNarrationText(bool showAnim, Action? onComplete) => onComplete?.Invoke();

    public void HideNarrationDialogPopup()
    {
    }

    /// <summary>
    /// Only the request is noted: onLogin is not invoked, so code waiting for it would not go on.
    /// </summary>
    public void ShowSessionPopup(Game.Services.Progress.UserData localData, Game.Services.Progress.UserData cloudData, Game.Services.Records.SocialConnectProvider provider, string socialUserId, Action<bool>? onLogin) =>
        Calls.Add("session");

    /// <summary>
    /// The callback form finishes within the call, while the AndWait form below takes a frame. Both
    /// write the same entry, and the screen name is not recorded.
    /// </summary>
    public void ShowTransitionIn(string transitionScreenSceneName, Action? onComplete)
    {
        Calls.Add("cover");
        onComplete?.Invoke();
    }

    public void ShowTransitionOut(Action? onComplete)
    {
        Calls.Add("uncover");
        onComplete?.Invoke();
    }

    public IEnumerator ShowTransitionInAndWait(string transitionScreenSceneName, Action? onComplete)
    {
        // As an iterator body, this runs only when the routine is first advanced, so the entry
        // appears then and the callback follows on the next advance.
        Calls.Add("cover");
        yield return null;
        onComplete?.Invoke();
    }

    public IEnumerator ShowTransitionOutAndWait(Action? onComplete)
    {
        Calls.Add("uncover");
        yield return null;
        onComplete?.Invoke();
    }

    public void ShowLetterbox(bool showAnim, Action? onComplete)
    {
        // The entry tells the animated form from the instant one: true gives "bars in", false
        // gives "bars on".
        Calls.Add(showAnim ? "bars in" : "bars on");
        onComplete?.Invoke();
    }

    public void HideLetterbox(bool showAnim, Action? onComplete)
    {
        Calls.Add(showAnim ? "bars out" : "bars off");
        onComplete?.Invoke();
    }

    /// <summary>
    /// The ?? binds tighter than the conditional, so an id without lines yields an empty result and
    /// null is kept for the FailDialogs case.
    /// </summary>
    public void GetTaskDialogs(long taskId, Action<TaskDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        onComplete?.Invoke(FailDialogs ? null : TaskLines.GetValueOrDefault(taskId) ?? new TaskDialogsBackendResult());

    public void GetRoomDialogs(int roomId, Action<RoomDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        onComplete?.Invoke(FailDialogs ? null : RoomLines.GetValueOrDefault(roomId) ?? new RoomDialogsBackendResult());

    /// <summary>
    /// The list queries answer with an empty list, not null, and do so before returning.
    /// </summary>
    public void GetProperties(int order, Action<List<PropertyBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke([]);

    public void GetRooms(int propertyId, int order, Action<List<RoomBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke([]);

    public void GetTasks(int roomId, Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke([]);

    public void GetTasks(Action<List<TaskBackendResult>?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke([]);

    /// <summary>
    /// default is null for a reference type and a zeroed value for a struct.
    /// </summary>
    public void GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke(default);

    public void GetPropertyDialogs(int propertyId, Action<PropertyDialogsBackendResult?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke(null);

    public void GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null) => onComplete?.Invoke(default);
}
