using System.Collections;
using Engine.Assets;
using Engine.Math;
using Engine.Routines;
using Game.Foundation.Logging;
using Game.Meta.Core.Paths;
using Game.Sound;
using Game.UI.Popups;

namespace Game.Meta.Core;

/// <summary>
/// A short film of the room camera: scene after scene, each a flight along a path, between letterbox bars, scenes
/// joined by fades, one narration line per scene (the room's intro or outro lines, in the narration popup) and its own
/// music. The scenes' paths are never changed: each flight flies a copy. A flight always starts where the camera was
/// put for it, so the camera never jumps on screen (a reversed scene starts at its path's last point).
/// </summary>
/// <remarks>
/// In a room template each scene names its path by position in <see cref="scenePaths"/> (a scene record holds no
/// object references of its own).
/// </remarks>
public sealed class CinematicRoomAction : RoomAction
{
    public enum StartPositionBehaviour
    {
        StartAtFirstPathPoint = 0,
        TransitionToFirstPathPoint = 1,
        StartAtCamDefaultPos = 2,
    }

    public enum EndPositionBehaviour
    {
        EndAtLastPathPoint = 0,
        TransitionToCamDefaultPos = 1,
        EndAtCamDefaultPos = 2,
    }

    /// <summary>One camera scene: a flight, the waits around it, its narration line and whether the screen fades out at its end.</summary>
    [Serializable]
    public sealed class CinematicScene
    {
        /// <summary>The scene's path; in a template it comes from <see cref="scenePaths"/> at the scene's position.</summary>
        [NonSerialized] public BezierPathComputer? pathComputer;
        public bool reversed;
        public float animDuration = 3f;
        public bool transitionInOnEnd = true;
        public float startDelay;
        public float endDelay;

        /// <summary>The position of the scene's narration line; -1 for none.</summary>
        public int dialogId = -1;
    }

    public StartPositionBehaviour startPosBehaviour = StartPositionBehaviour.StartAtFirstPathPoint;
    public EndPositionBehaviour endPosBehaviour = EndPositionBehaviour.EndAtLastPathPoint;
    public bool playBackgroundMusic = true;
    public bool playCustomMusic;
    public AssetReference backgroundMusic = new();
    public List<CinematicScene> cinematics = [];

    /// <summary>The path of each scene, by the scene's position (null for a scene without one).</summary>
    public List<BezierPathComputer?> scenePaths = [];

    /// <summary>This action has opened the narration popup (set once, never cleared).</summary>
    [NonSerialized] public bool openedNarrationPopup;

    protected override void Awake()
    {
        for (int i = 0; i < cinematics.Count && i < scenePaths.Count; i++)
            if (cinematics[i] is { } scene && scene.pathComputer == null) scene.pathComputer = scenePaths[i];
    }

    protected override IEnumerator ExecuteAction(Action onComplete)
    {
        if (cinematics.Count == 0)
        {
            onComplete();
            yield break;
        }
        var cam = RoomCamera;
        var runner = cam?.BezierPathRunner;
        if (cam is null || runner == null)
        {
            Logger.LogError("[" + this + "] cannot play: " + (cam is null ? "no room camera is active." : "the room camera has no path runner."));
            onComplete();
            yield break;
        }
        var ui = MetaGameManager.UIMetaBridge;

        List<string>? lines = null;
        if ((type == RoomActionType.PreRoom || type == RoomActionType.PostRoom) && PlayingRoom is { RoomInfo: { } roomInfo })
        {
            bool intro = type == RoomActionType.PreRoom;
            bool answered = false;
            void Take(List<string>? answer)
            {
                lines = answer;
                answered = true;
            }
            if (intro) roomInfo.GetIntroDialogs(Take);
            else roomInfo.GetOutroDialogs(Take);
            while (!answered) yield return null;
            if (!playCustomMusic && MetaGameManager.HasInstance)
                backgroundMusic = intro ? MetaGameManager.Instance.defaultRoomIntroClip : MetaGameManager.Instance.defaultRoomOutroClip;
        }

        if (lines is { Count: > 0 })
        {
            openedNarrationPopup = true;
            bool shown = false;
            ui.ShowNarrationDialogPopup(() => shown = true);
            while (!shown) yield return null;
        }

        var opening = FirstScene();
        switch (startPosBehaviour)
        {
            case StartPositionBehaviour.StartAtFirstPathPoint:
                if (opening is not null) PlaceAtStart(cam, new BezierPath(opening.pathComputer!.BoundPath), opening.reversed);
                ui.ShowLetterbox(false, null);
                break;
            case StartPositionBehaviour.TransitionToFirstPathPoint:
                yield return ui.ShowTransitionInAndWait(ui.CinematicTransitionScreen, null);
                if (opening is not null) PlaceAtStart(cam, new BezierPath(opening.pathComputer!.BoundPath), opening.reversed);
                ui.ShowLetterbox(false, null);
                yield return ui.ShowTransitionOutAndWait(null);
                break;
            default:
                bool barsIn = false;
                ui.ShowLetterbox(true, () => barsIn = true);
                while (!barsIn) yield return null;
                break;
        }

        if (playBackgroundMusic && backgroundMusic is { IsEmpty: false }) SoundManager.PlayMusic(backgroundMusic, 1f, -1, 0f);

        int count = 0;
        bool transitionedIn = false;
        for (int i = 0; i < cinematics.Count; i++)
        {
            var scene = cinematics[i];
            if (!HasPath(scene)) continue;
            int position = count;
            bool first = position == 0;
            bool last = position == cinematics.Count - 1;
            var path = new BezierPath(scene.pathComputer!.BoundPath);
            int end = path.PointsCount - 1;
            if (first && startPosBehaviour == StartPositionBehaviour.StartAtCamDefaultPos) SetDefaultPose(cam, path.points[scene.reversed ? end : 0]);
            if (last && endPosBehaviour == EndPositionBehaviour.EndAtCamDefaultPos) SetDefaultPose(cam, path.points[scene.reversed ? 0 : end]);
            if (transitionedIn)
            {
                PlaceAtStart(cam, path, scene.reversed);
                yield return ui.ShowTransitionOutAndWait(null);
            }
            if (scene.startDelay > 0f) yield return WaitForSeconds.Get(scene.startDelay);

            bool flown = false;
            runner.SetBezierPath(path);
            runner.SetTime(scene.animDuration);
            runner.Run(scene.reversed, null, () => flown = true);
            ShowDialogText(position, lines);
            while (!flown) yield return null;
            if (scene.endDelay > 0f) yield return WaitForSeconds.Get(scene.endDelay);

            bool hidden = false;
            if (scene.transitionInOnEnd)
            {
                // The line goes the moment the screen is covered (also when no cover could be shown).
                yield return ui.ShowTransitionInAndWait(ui.CinematicTransitionScreen, null);
                HideDialogText(position, last, false, () => hidden = true);
                transitionedIn = true;
            }
            else
            {
                HideDialogText(position, last, true, () => hidden = true);
                transitionedIn = false;
            }
            while (!hidden) yield return null;
            count++;
        }

        if (endPosBehaviour == EndPositionBehaviour.TransitionToCamDefaultPos)
        {
            if (!transitionedIn) yield return ui.ShowTransitionInAndWait(ui.CinematicTransitionScreen, null);
            cam.transform.SetPositionAndRotation(cam.DefaultcamPos, Rotation.FromEuler(cam.DefaultCamRot));
            ui.HideLetterbox(false, null);
            yield return ui.ShowTransitionOutAndWait(null);
        }
        else if (transitionedIn)
        {
            ui.HideLetterbox(false, null);
            yield return ui.ShowTransitionOutAndWait(null);
        }
        else
        {
            bool barsOut = false;
            ui.HideLetterbox(true, () => barsOut = true);
            while (!barsOut) yield return null;
        }

        if (openedNarrationPopup) ui.HideNarrationDialogPopup();
        if (playBackgroundMusic) SoundManager.StopMusic(1f);
        onComplete();
    }

    /// <summary>Types the narration line (in the player's language) of the scene at list position <paramref name="position"/>, unless the scene before it shows the same line.</summary>
    public void ShowDialogText(int position, List<string>? lines)
    {
        if (lines is null || position < 0 || position >= cinematics.Count) return;
        int d = DialogIdAt(position);
        if (d < 0 || d >= lines.Count) return;
        if (position > 0 && DialogIdAt(position - 1) == d) return;
        MetaGameManager.UIMetaBridge.ShowNarrationText(lines[d]);
    }

    /// <summary>Takes the line of the scene at <paramref name="position"/> away, unless the next scene goes on with the same line.</summary>
    public void HideDialogText(int position, bool isLast, bool showAnim, Action? onComplete)
    {
        if (!openedNarrationPopup || (!isLast && position + 1 < cinematics.Count && DialogIdAt(position + 1) == DialogIdAt(position)))
        {
            onComplete?.Invoke();
            return;
        }
        MetaGameManager.UIMetaBridge.HideNarrationText(showAnim, onComplete);
    }

    private int DialogIdAt(int position) => position >= 0 && position < cinematics.Count && cinematics[position] is { } s ? s.dialogId : -1;

    private static bool HasPath(CinematicScene? scene) => scene?.pathComputer != null && scene.pathComputer.BoundPath is { PointsCount: > 0 };

    // The scene the camera is put at before the film: the list's first, or the first with a path when that one has none.
    private CinematicScene? FirstScene()
    {
        foreach (var scene in cinematics)
            if (HasPath(scene)) return scene;
        return null;
    }

    private static void PlaceAtStart(SceneCamera cam, BezierPath path, bool reversed)
    {
        var start = path.points[reversed ? path.PointsCount - 1 : 0];
        cam.transform.SetPositionAndRotation(start.Position, start.Rotation);
    }

    private static void SetDefaultPose(SceneCamera cam, BezierPathPoint point)
    {
        point.Position = cam.DefaultcamPos;
        point.Rotation = Rotation.FromEuler(cam.DefaultCamRot);
    }

}
