using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Collisions;
using Engine.InputSystem;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Tweens;
using Engine.UI;
using Game.Fx.Shafts;
using Game.UI.Looks;

namespace Desktop.Showcase;

/// <summary>
/// The demonstration room of the 3D engine layer, built only from content: the room's material library and template
/// come through the shipped catalogue. The room camera flies in along its forward axis; a tap on a table is picked by a
/// ray through the camera (tables are on the "Tables" layer) and changes its cloth to the next paint; a label floats
/// over the picked table (over the counter before the first tap).
/// </summary>
public sealed class RoomShowcase : Behaviour
{
    public const string SceneName = "room-demo";
    private const string TableLayerName = "Tables";
    private const int TableLayer = 8;
    private const float FlyDistance = 7f;
    private const float FlySeconds = 1.6f;
    private const float TableLabelHeight = 1.25f;
    private static readonly string[] Cloths = ["Cloth Cream", "Cloth Rose", "Cloth Sage", "Cloth Sky"];

    private AssetCatalog? catalog;
    private MaterialLibrary? library;
    private Camera? roomCamera;
    private Vector3 restPosition;
    private float flyTime;
    private Transform? anchor;
    private float anchorLift;
    private RectTransform? badge;
    private Label? badgeText;
    private RectTransform? canvasRect;

    /// <summary>Registers the scene; <paramref name="scenes"/> is the scene registry call.</summary>
    public static void Register(Func<string, Action<Engine.Scenes.Scene>, int> scenes) =>
        scenes(SceneName, static _ => new GameObject("Room Showcase").AddComponent<RoomShowcase>());

    protected override void Start()
    {
        if (LayerMask.NameToLayer(TableLayerName) < 0) LayerMask.Define(TableLayer, TableLayerName);
        gameObject.scene.renderWorld.ambientLight = new Color(0.46f, 0.4f, 0.38f, 1f);
        BuildLabel();
        // The room's lamps cast light shafts, a component of the game's own.
        TemplateRegistry.Default.Register<VolumetricProbe>();
        catalog = AssetCatalog.CreateShipped();
        catalog.Initialize().OnCompleted(init =>
        {
            if (init.Status != AssetStatus.Succeeded) { Engine.Logging.Debug.LogError("Room showcase: " + init.Error); return; }
            catalog.LoadAsset<string>("materials/DemoRoom").OnCompleted(materials =>
            {
                if (materials.Result is not { } json) { Engine.Logging.Debug.LogError("Room showcase: " + materials.Error); return; }
                library = MaterialLibrary.Parse(json, "DemoRoom", "materials/DemoRoom");
                gameObject.scene.renderWorld.AddLibrary(library);
                catalog.Instantiate("Rooms/DemoRoom", Vector3.Zero, Quaternion.Identity).OnCompleted(room =>
                {
                    if (room.Result is { } go) Place(go);
                    else Engine.Logging.Debug.LogError("Room showcase: " + room.Error);
                });
            });
        });
    }

    private void Place(GameObject room)
    {
        roomCamera = room.GetComponentInChildren<Camera>();
        anchor = room.transform.Find("LabelAnchor");
        if (roomCamera is null) return;
        restPosition = roomCamera.transform.position;
        roomCamera.transform.position = restPosition - roomCamera.transform.forward * FlyDistance;
        flyTime = 0f;
    }

    private void BuildLabel()
    {
        var canvas = UiKit.Canvas("Room Labels", 10);
        canvasRect = canvas.rectTransform;
        badge = UiKit.Centered("Label", canvas.transform, Vector2.Zero, new Vector2(220, 56));
        UiKit.Image(badge, "hud_pill", new Color(0.24f, 0.15f, 0.12f, 0.88f));
        var text = UiKit.Stretch("Text", badge.transform);
        badgeText = UiKit.Text(text, "Tap a table", 24, new Color(1f, 0.95f, 0.86f, 1f), TextAnchor.MiddleCenter, bold: true);
        badge.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (roomCamera is null) return;
        if (flyTime < FlySeconds)
        {
            flyTime = MathF.Min(FlySeconds, flyTime + Engine.Timing.Time.deltaTime);
            float t = Easing.Evaluate(Ease.OutCubic, flyTime / FlySeconds);
            roomCamera.transform.position = restPosition - roomCamera.transform.forward * (FlyDistance * (1f - t));
        }
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began
            && Physics.RaycastFromScreen(roomCamera, Input.GetTouch(0).position, out var hit, LayerMask.GetMask(TableLayerName)))
            Paint(hit.transform);
    }

    protected override void LateUpdate()
    {
        if (roomCamera is null || anchor is null || badge is null || canvasRect is null) return;
        var screen = roomCamera.WorldToScreenPoint(anchor.position + new Vector3(0f, anchorLift, 0f));
        var local = Vector2.Zero;
        bool visible = screen.Z > 0f && RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y), out local);
        badge.gameObject.SetActive(visible && flyTime >= FlySeconds * 0.6f);
        if (visible) badge.anchoredPosition = local - canvasRect.rect.Size * (canvasRect.pivot - new Vector2(0.5f, 0.5f)) + new Vector2(0, 40);
    }

    private void Paint(Transform table)
    {
        var top = table.Find("Top")?.GetComponent<MeshRenderer>();
        if (top is null) return;
        int current = Array.IndexOf(Cloths, top.sharedMaterial?.name);
        var next = Cloths[(current + 1) % Cloths.Length];
        if (library is not null && library.TryGet(next, out var material)) top.sharedMaterial = material;
        anchor = table;
        anchorLift = TableLabelHeight;
        if (badgeText is not null) badgeText.text = next;
    }

    protected override void OnDestroy() => catalog = null;
}
