using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Collisions;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Tweens;
using Engine.UI;
using Game.Services.RemoteAssets;
using Game.UI.Looks;

namespace Desktop.Showcase;

/// <summary>
/// The demonstration room of the 3D engine layer, built only from content: the room template, its models, its nested
/// table sets and its material library come through the remote asset loader. The room camera flies in along its
/// forward axis; its picker reports a tap on a table (the "Tables" layer, named in the room's data), which changes
/// that table's cloth to the next paint of the room's library; a label follows the picked table (the counter before
/// the first tap).
/// </summary>
public sealed class RoomShowcase : Behaviour
{
    public const string SceneName = "room-demo";
    private const string RoomKey = "Rooms/DemoRoom";
    private const float FlyDistance = 4f;
    private const float FlySeconds = 1.6f;
    private const float TableLabelHeight = 1.05f;
    private static readonly string[] Cloths = ["Cloth Cream", "Cloth Rose", "Cloth Sage", "Cloth Sky"];

    private LoadedRoom? room;
    private Camera? roomCamera;
    private System.Numerics.Vector3 restPosition;
    private float flyTime;
    private WorldPointLabel? label;
    private Label? badgeText;

    /// <summary>Registers the scene; <paramref name="scenes"/> is the scene registry call.</summary>
    public static void Register(Func<string, Action<Engine.Scenes.Scene>, int> scenes) =>
        scenes(SceneName, static _ => new GameObject("Room Showcase").AddComponent<RoomShowcase>());

    protected override void Start()
    {
        gameObject.scene.renderWorld.ambientLight = new Color(0.5f, 0.43f, 0.4f, 1f);
        BuildLabel();
        // The room's lamps cast light shafts, a component of the game's own.
        Game.Fx.FxTemplates.Register(TemplateRegistry.Default);
        RemoteAssetLoader.Init([LocalContent.HostAddress], 1, AssetCatalog.ShippedFolder, 10f, ok =>
        {
            if (!ok) { Engine.Logging.Debug.LogError("Room showcase: the shipped catalogue did not load."); return; }
            RemoteAssetLoader.InstantiateRoom(RoomKey, null, Place);
        });
    }

    private void Place(LoadedRoom? loaded)
    {
        if (loaded is null || this == null) return;
        room = loaded;
        roomCamera = loaded.Camera;
        if (label is not null) label.target = loaded.Root.transform.Find("LabelAnchor");
        if (loaded.Picker is { } picker) picker.picked = hit => Paint(hit.transform);
        if (roomCamera is null) return;
        if (label is not null) label.worldCamera = roomCamera;
        restPosition = roomCamera.transform.position;
        roomCamera.transform.position = restPosition - roomCamera.transform.forward * FlyDistance;
        flyTime = 0f;
    }

    private void BuildLabel()
    {
        var canvas = UiKit.Canvas("Room Labels", 10);
        var badge = UiKit.Centered("Label", canvas.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(220, 56));
        UiKit.Image(badge, "hud_pill", new Color(0.24f, 0.15f, 0.12f, 0.88f));
        var text = UiKit.Stretch("Text", badge.transform);
        badgeText = UiKit.Text(text, "Tap a table", 24, new Color(1f, 0.95f, 0.86f, 1f), TextAnchor.MiddleCenter, bold: true);
        label = badge.gameObject.AddComponent<WorldPointLabel>();
        label.screenOffset = new System.Numerics.Vector2(0, 40);
        label.enabled = false;
        badge.gameObject.SetActive(true);
        foreach (Transform child in badge.transform) child.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (roomCamera is null || flyTime >= FlySeconds) return;
        flyTime = MathF.Min(FlySeconds, flyTime + Engine.Timing.Time.deltaTime);
        float t = Easing.Evaluate(Ease.OutCubic, flyTime / FlySeconds);
        roomCamera.transform.position = restPosition - roomCamera.transform.forward * (FlyDistance * (1f - t));
        if (label is not null && flyTime >= FlySeconds * 0.6f && !label.enabled)
        {
            label.enabled = true;
            foreach (Transform child in label.transform) child.gameObject.SetActive(true);
        }
    }

    private void Paint(Transform table)
    {
        var cloth = table.Find("Table/Cloth")?.GetComponent<MeshRenderer>();
        if (cloth is null || room is null) return;
        int current = Array.IndexOf(Cloths, cloth.sharedMaterial?.name);
        var next = Cloths[(current + 1) % Cloths.Length];
        if (room.FindMaterial("DemoRoom/" + next) is { } material) cloth.sharedMaterial = material;
        if (label is not null)
        {
            label.target = table;
            label.worldOffset = new System.Numerics.Vector3(0, TableLabelHeight, 0);
        }
        if (badgeText is not null) badgeText.text = next;
    }

    protected override void OnDestroy()
    {
        room?.Release();
        room = null;
    }
}
