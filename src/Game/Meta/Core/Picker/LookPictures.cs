using System.Collections;
using Engine.Collisions;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;

namespace Game.Meta.Core.Picker;

/// <summary>
/// The pictures of a room's task looks on the picker's cards. Each (task, look) is drawn once into a render texture
/// of its own, off screen, by a camera that frames the look's meshes as the room camera sees them (from its home pose,
/// closer); the pictures are kept for the room's life and released with it (this behaviour sits on the room's object).
/// A picture is drawn from copies of the look's meshes (with those of the tasks completed with it) at the look's own
/// place in the room, so the room's lights fall on it as they fall on the item, on <see cref="Layer"/>, which only the
/// picture's camera draws: what the room shows never changes. One picture a frame, in the order asked. Main thread only.
/// </summary>
public sealed partial class LookPictures : Behaviour
{
    /// <summary>The pictures' pixels: twice the card's picture, so it stays sharp when drawn smaller.</summary>
    public const int Width = 224, Height = 160;

    /// <summary>The object layer the copies are drawn on: no other camera of the room draws it.</summary>
    public const int Layer = 30;
    public const string LayerName = "LookPicture";

    /// <summary>The vertical field of view of the picture's camera, in degrees: narrow, so the look is not distorted.</summary>
    public const float FieldOfView = 30f;

    private readonly Dictionary<(BaseTask Task, int Variant), Picture> pictures = [];
    private readonly Queue<Picture> queue = new();
    private Transform? stage;
    private Camera? lens;
    private bool working;

    private sealed class Picture(BaseTask task, int variant)
    {
        public BaseTask Task { get; } = task;
        public int Variant { get; } = variant;
        public RenderTexture Texture { get; } = new(Width, Height);
        public bool Drawn { get; set; }
        public List<Action<RenderTexture>>? Waiting { get; set; }
    }

    /// <summary>The room's pictures (made on first use).</summary>
    public static LookPictures Of(Room room) => room.GetComponent<LookPictures>() ?? room.gameObject.AddComponent<LookPictures>();

    /// <summary>How many pictures the room holds (drawn or waiting).</summary>
    public int Count => pictures.Count;

    /// <summary>
    /// The picture of look <paramref name="variantId"/> of <paramref name="task"/>: the same texture every time it is
    /// asked in this room. <paramref name="drawn"/> hears it once it holds the look (at once when it does already);
    /// a look with nothing to draw is never heard of, and its texture stays empty.
    /// </summary>
    public RenderTexture Request(BaseTask task, int variantId, Action<RenderTexture>? drawn)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!pictures.TryGetValue((task, variantId), out var picture))
        {
            picture = new Picture(task, variantId);
            pictures.Add((task, variantId), picture);
            queue.Enqueue(picture);
            StartWork();
        }
        if (drawn is not null)
        {
            if (picture.Drawn) drawn(picture.Texture);
            else (picture.Waiting ??= []).Add(drawn);
        }
        return picture.Texture;
    }

    private void StartWork()
    {
        if (working || queue.Count == 0 || !isActiveAndEnabled) return;
        working = true;
        StartCoroutine(Work());
    }

    protected override void OnEnable() => StartWork();

    protected override void OnDisable()
    {
        // The routine stops with the object; what it had half built goes, and the unfinished picture is drawn again.
        if (working && stage != null)
            for (int i = stage.childCount - 1; i >= 0; i--)
                if (stage.GetChild(i) != lens?.transform) Destroy(stage.GetChild(i).gameObject);
        if (lens != null) lens.gameObject.SetActive(false);
        working = false;
    }

    protected override void OnDestroy()
    {
        foreach (var picture in pictures.Values) picture.Texture.Release();
        pictures.Clear();
        queue.Clear();
        if (stage != null) Destroy(stage.gameObject);
    }

    private IEnumerator Work()
    {
        while (queue.Count > 0)
        {
            var picture = queue.Peek();
            yield return Draw(picture);
            queue.Dequeue();
        }
        working = false;
    }

    private IEnumerator Draw(Picture picture)
    {
        if (LayerMask.LayerToName(Layer).Length == 0) LayerMask.Define(Layer, LayerName);
        var parts = new GameObject("Look " + picture.Task.taskNameId + " " + picture.Variant);
        parts.SetActive(false);
        parts.transform.SetParent(Stage(), false);
        var held = new List<GameObject>();
        yield return Gather(picture.Task, picture.Variant, parts.transform, held);
        foreach (var part in picture.Task.GetTasksToSyncComplete())
            if (picture.Variant < part.VariantsCount) yield return Gather(part, picture.Variant, parts.transform, held);

        if (TryBounds(parts.transform, out var box))
        {
            var framing = LookFraming.Of(box, box.center - Eye(), FieldOfView, (float)Width / Height);
            var camera = Lens();
            camera.transform.SetPositionAndRotation(framing.Position, framing.Rotation);
            camera.nearClipPlane = framing.Near;
            camera.farClipPlane = framing.Far;
            camera.targetTexture = picture.Texture;
            LeaveOutOfOtherCameras(camera);
            parts.SetActive(true);
            camera.gameObject.SetActive(true);
            // The frame is drawn between here and the next.
            yield return null;
            camera.gameObject.SetActive(false);
            camera.targetTexture = null;
            picture.Drawn = true;
        }
        else
        {
            Game.Foundation.Logging.Logger.LogWarning("Look " + picture.Variant + " of task " + picture.Task.taskNameId + " has no meshes to draw its picture from.");
        }
        Destroy(parts);
        foreach (var copy in held) Destroy(copy);
        if (picture.Drawn && picture.Waiting is { } waiting)
        {
            picture.Waiting = null;
            foreach (var heard in waiting) heard(picture.Texture);
        }
    }

    /// <summary>Where the room is seen from: the room camera's home, else wherever a camera of the room stands.</summary>
    private System.Numerics.Vector3 Eye()
    {
        if (GetComponent<Room>() is { roomCamera: { } home } && home != null)
            return home.Initialized ? home.DefaultcamPos : home.transform.position;
        return transform.position + new System.Numerics.Vector3(0f, 1.6f, -5f);
    }

    /// <summary>The copies' root: an object of the room's scene of its own (not under the room, whose renderers others list).</summary>
    private Transform Stage()
    {
        if (stage != null) return stage;
        var go = new GameObject("Look Pictures");
        go.transform.SetParent(transform, false);
        go.transform.SetParent(null, false);
        return stage = go.transform;
    }

    private Camera Lens()
    {
        if (lens != null) return lens;
        var go = new GameObject("Look Camera");
        go.SetActive(false);
        go.transform.SetParent(Stage(), false);
        lens = go.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
        lens.cullingMask = 1 << Layer;
        lens.clearFlags = CameraClearFlags.SolidColor;
        lens.backgroundColor = Color.Clear;
        return lens;
    }

    private void LeaveOutOfOtherCameras(Camera own)
    {
        var cameras = gameObject.scene.renderWorld.allCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i] != own) cameras[i].cullingMask &= ~(1 << Layer);
    }
}
