/*
 * Tests how JSON templates become object trees. TemplateReader.Parse checks the shape of the file,
 * and Instantiate then builds the objects, using a registry to turn type names into components and
 * field values into members, so the two kinds of fault surface at different calls. Dial holds one
 * field of each supported kind and Marker serves as a reference target. A last test covers
 * MethodTable, which likewise runs only what was registered by name.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Assets;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Dial is registered under its own name and Marker under "Mark", so templates must write
    /// "Mark".
    /// </summary>
    private readonly TemplateRegistry registry = new TemplateRegistry().Register<Dial>().Register<Marker>("Mark");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The references point from the root to children listed later, so they can be resolved only
    /// once the whole tree exists. An empty "ref" means the object itself, and other paths start
    /// below the object that holds the component.
    /// </summary>
    private const string Popup = """
    {
      "name": "Popup", "tag": "UI", "layer": 5, "position": [1, 2, 0], "rotation": [0, 0, 90], "scale": [2, 2, 1],
      "components": [
        { "type": "Dial", "fields": {
            "rate": 1.5, "count": 3, "label": "Go", "tint": "#FF000080", "axis": [0, 0, 1], "mode": "Fast",
            "steps": [1, 2, 3], "names": ["a", "b"], "hidden": 9, "settings": { "speed": 4, "ease": "OutBack" },
            "partner": { "ref": "Body/Icon" }, "icon": { "ref": "Body/Icon" }, "self": { "ref": "" },
            "path": [ { "ref": "Body" }, null, { "ref": "Body/Icon" } ], "marks": [ { "ref": "Body/Icon" } ],
            "reference": "popups/shop" } }
      ],
      "children": [
        { "name": "Body", "active": false, "children": [ { "name": "Icon", "components": [ { "type": "Mark", "enabled": false } ] } ] }
      ]
    }
    """;

    [Fact]
    public void BuildsTheTreeWithEveryFieldValueBeforeAwake()
    {
        var parent = new GameObject("Canvas").transform;
        var root = TemplateReader.Parse(Popup, "popup").Instantiate(registry, parent);
        var dial = root.GetComponent<Dial>()!;
        // The value tells when Awake ran: -1 would mean not at all, 0 before the fields were set,
        // and 1.5 after.
        Assert.Equal(1.5f, dial.rateSeenInAwake);
        // Hidden is 9 although its field is private, because the field carries SerializeField.
        Assert.Equal((3, "Go", Dial.Mode.Fast, 9), (dial.count, dial.label, dial.mode, dial.Hidden));
        // The last two hex digits are alpha: 80 is 128, so alpha is 128 / 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), dial.tint);
        Assert.Equal(Vector3.UnitZ, dial.axis);
        Assert.Equal([1, 2, 3], dial.steps);
        Assert.Equal(["a", "b"], dial.names);
        Assert.Equal((4f, Engine.Tweens.Ease.OutBack), (dial.settings.speed, dial.settings.ease));
        Assert.Equal("popups/shop", dial.reference.key);
        var icon = root.transform.Find("Body/Icon")!;
        // One "ref" form serves several field types: the same path gives a component for a Marker
        // field, the object for a GameObject field and the transform for a Transform field.
        Assert.Same(icon.GetComponent<Marker>(), dial.partner);
        Assert.Same(icon.gameObject, dial.icon);
        Assert.Same(root.transform, dial.self);
        // A null in the list keeps its place, so the positions after it do not shift.
        Assert.Equal([root.transform.Find("Body"), null, icon], dial.path);
        Assert.Same(icon.GetComponent<Marker>(), Assert.Single(dial.marks));
        Assert.False(icon.GetComponent<Marker>()!.enabled);
        // Icon is not switched off itself; it is inactive because its parent Body is. References
        // into an inactive branch still resolve.
        Assert.False(icon.gameObject.activeInHierarchy);
        Assert.Equal(("Popup", "UI", 5), (root.name, root.tag, root.layer));
        Assert.Same(parent, root.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), root.transform.localPosition);
        // Compared to three decimals, since the angle passes through a quaternion and back.
        Assert.Equal(90f, root.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), root.transform.localScale);
    }

    [Fact]
    public void EachInstanceIsASeparateTree()
    {
        var template = TemplateReader.Parse(Popup, "popup");
        var a = template.Instantiate(registry);
        // The position passed here replaces the template's own [1, 2, 0].
        var b = template.Instantiate(registry, null, new Vector3(5, 0, 0), Quaternion.Identity);
        // Writing into one instance's array shows whether the instances share it; b must still
        // read 1.
        a.GetComponent<Dial>()!.steps[0] = 42;
        Assert.Equal(1, b.GetComponent<Dial>()!.steps[0]);
        Assert.Equal(new Vector3(5, 0, 0), b.transform.position);
        // Each partner reference must lead into its own tree, not to the first instance built.
        Assert.NotSame(a.GetComponent<Dial>()!.partner, b.GetComponent<Dial>()!.partner);
    }

    /// <summary>
    /// These files are well-formed, so the fault shows only in Instantiate. An unregistered type is
    /// refused even when it is a real .NET type, and an unnamed root appears as "GameObject" in the
    /// path, as in 'GameObject/Kid'.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "Mystery" } ] }""", "component type 'Mystery' is not registered")]
    [InlineData("""{ "components": [ { "type": "System.IO.File" } ] }""", "'System.IO.File' is not registered")]
    [InlineData("""{ "components": [ { "type": "Dial", "fields": { "nope": 1 } } ] }""", "no settings field 'nope'")]
    [InlineData("""{ "components": [ { "type": "Dial", "fields": { "secret": 1 } } ] }""", "no settings field 'secret'")]
    [InlineData("""{ "components": [ { "type": "Dial", "fields": { "count": "three" } } ] }""", "Dial.count: expected a whole number")]
    [InlineData("""{ "components": [ { "type": "Dial", "fields": { "mode": "Warp" } } ] }""", "Dial.mode: expected one of Slow, Fast")]
    [InlineData("""{ "children": [ { "name": "Kid", "components": [ { "type": "Dial", "fields": { "partner": "Kid" } } ] } ] }""", "object 'GameObject/Kid', Dial.partner: a scene reference")]
    [InlineData("""{ "components": [ { "type": "Dial", "fields": { "icon": { "ref": "Nowhere" } } } ] }""", "no object 'Nowhere'")]
    [InlineData("""{ "components": [ { "type": "Dial", "fields": { "path": [ "Body" ] } } ] }""", "Dial.path: a scene reference is written")]
    public void RefusesABadTemplateWithAClearErrorAndLeavesNothingBehind(string json, string expected)
    {
        // Taken before the attempt so that a half-built tree left in the scene would show as a
        // higher count.
        int before = SceneManager.GetActiveScene().rootCount;
        var ex = Assert.Throws<TemplateException>(() => TemplateReader.Parse(json, "bad").Instantiate(registry));
        Assert.Contains(expected, ex.Message);
        Assert.Contains("Template 'bad'", ex.Message);
        // One frame passes first, so objects whose removal waits for a frame are gone before the
        // count.
        host.Step();
        Assert.Equal(before, SceneManager.GetActiveScene().rootCount);
    }

    /// <summary>
    /// Parse alone must throw here, without a registry or any object being built. A misspelt member
    /// is an error and is not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "colour": "red" }""", "unknown member \"colour\"")]
    [InlineData("""{ "position": [1, 2] }""", "\"position\" must be a list of three numbers")]
    [InlineData("""{ "components": [ { "kind": "Dial" } ] }""", "unknown component member \"kind\"")]
    [InlineData("""[1, 2]""", "must be a JSON object")]
    [InlineData("""{ "name": """, "not valid JSON")]
    public void RefusesAMalformedFileWhenRead(string json, string expected)
    {
        var ex = Assert.Throws<TemplateException>(() => TemplateReader.Parse(json, "bad"));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void OnlyRegisteredCallsRunByName()
    {
        var go = new GameObject("Target");
        var marker = go.AddComponent<Marker>();
        var calls = new MethodTable().Register<Marker>("Ping", (m, arg) => m.pings.Add(arg));
        // On a GameObject, Invoke returns how many calls ran: 1 for the single Marker, and 0 for a
        // name nobody registered.
        Assert.Equal(1, calls.Invoke(go, "Ping", "one"));
        Assert.Equal(0, calls.Invoke(go, "Destroy"));
        // On a component the result is a bool. ToString exists on every object, yet it does not
        // run because it was not registered.
        Assert.False(calls.Invoke(marker, "ToString"));
        Assert.Equal(["one"], marker.pings);
    }

    /// <summary>
    /// Field names must match the JSON in Popup and in the refusal cases, so renaming one breaks
    /// those templates.
    /// </summary>
    public sealed class Dial : Behaviour
    {
        public enum Mode { Slow, Fast }

        [Serializable]
        public sealed class Settings
        {
            public float speed;
            public Engine.Tweens.Ease ease;
        }

        public float rate;
        public int count;
        public string label = "";
        public Color tint;
        public Vector3 axis;
        public Mode mode;
        public int[] steps = [];
        public List<string> names = new();
        public Settings settings = new();
        public Marker? partner;
        public GameObject? icon;
        public Transform? self;
        public Transform?[] path = [];
        public List<Marker> marks = new();
        public AssetReference reference = new();
        /// <summary>
        /// SerializeField opens this private field to templates.
        /// </summary>
        [SerializeField] private int hidden = 0;
#pragma warning disable CS0169
        /// <summary>
        /// Has no SerializeField, so a template naming it gets the same "no settings field" error
        /// as for a field that does not exist. The unused-field warning is switched off around it
        /// because only the refusal test needs it.
        /// </summary>
        private int secret;
#pragma warning restore CS0169
        /// <summary>
        /// Written by Awake, not by a template, hence NonSerialized.
        /// </summary>
        [NonSerialized] public float rateSeenInAwake = -1;

        public int Hidden => hidden;

        /// <summary>
        /// Copies rate at this moment, so a test can tell whether the fields were set before Awake.
        /// </summary>
        protected override void Awake() => rateSeenInAwake = rate;
    }

    public sealed class Marker : Behaviour
    {
        [NonSerialized] public List<string> pings = new();
    }
}
