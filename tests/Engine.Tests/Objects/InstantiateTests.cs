/*
 * Checks what Object.Instantiate carries over from a template to its clone. Holder is the sample
 * behaviour, with fields that differ in visibility, attributes and kind of reference, and its
 * Awake records how often it ran and which number it saw. The tests fill a template, clone it and
 * compare the two, so a change to the copying rules shows up field by field.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;

namespace Engine.Tests.Objects;

/// <summary>
/// A class and not a struct, so a clone that merely copied the reference would share its settings
/// with the template.
/// </summary>
[Serializable]
public sealed class Settings
{
    public int count;
}

public sealed class Holder : Behaviour
{
    public int number;
    /// <summary>
    /// Private but marked, so it is cloned; the unmarked private field below keeps its initial
    /// value in the clone.
    /// </summary>
    [SerializeField] private string secret = "";
    private string hidden = "";
    public GameObject? inside;
    public GameObject? outside;
    public List<Transform> targets = new();
    public Settings settings = new();
    [NonSerialized] public int skipped;
    /// <summary>
    /// Not cloned, so each copy counts from zero. The template's own Awake has already made it 1,
    /// and a copied value would give 2 in the clone.
    /// </summary>
    [NonSerialized] public int awakeCount;
    [NonSerialized] public string awakeSawNumber = "";

    public string Secret { get => secret; set => secret = value; }
    public string Hidden { get => hidden; set => hidden = value; }

    protected override void Awake()
    {
        awakeCount++;
        // Keeps the number as Awake found it: "7" in the clone shows that the fields are filled in
        // before Awake runs, where "0" would mean too late.
        awakeSawNumber = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CloneCopiesTreeFieldsAndRemapsInternalReferences()
    {
        var template = new GameObject("Popup") { tag = "T", layer = 5 };
        var child = new GameObject("Child");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var stranger = new GameObject("Stranger");
        var h = template.AddComponent<Holder>();
        h.number = 7;
        h.Secret = "s";
        h.Hidden = "h";
        h.inside = child;
        h.outside = stranger;
        h.targets.Add(child.transform);
        h.settings.count = 3;
        h.skipped = 9;
        h.enabled = false;

        // Given a component, Instantiate clones the whole object with its children and returns the
        // matching component of the clone.
        var copy = Object.Instantiate(h);
        var copyGo = copy.gameObject;
        Assert.Equal("Popup(Clone)", copyGo.name);
        Assert.Equal("T", copyGo.tag);
        Assert.Equal(5, copyGo.layer);
        Assert.Equal(7, copy.number);
        Assert.Equal("7", copy.awakeSawNumber);
        Assert.Equal(1, copy.awakeCount);
        Assert.Equal("s", copy.Secret);
        Assert.Equal("", copy.Hidden);
        Assert.Equal(0, copy.skipped);
        Assert.False(copy.enabled);
        var copyChild = copyGo.transform.Find("Child")!.gameObject;
        Assert.Equal("Child", copyChild.name);
        // A reference into the template's own tree is turned to the clone's counterpart, in lists
        // as well. A reference to an object outside the tree stays as it is.
        Assert.Same(copyChild, copy.inside);
        Assert.Same(stranger, copy.outside);
        Assert.Same(copyChild.transform, Assert.Single(copy.targets));
        // The list and the settings are new instances, so changing the clone's leaves the
        // template's alone.
        Assert.NotSame(h.targets, copy.targets);
        Assert.NotSame(h.settings, copy.settings);
        Assert.Equal(3, copy.settings.count);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.transform.localPosition);
    }

    [Fact]
    public void CloneUnderParentKeepsLocalPlacementAndInactiveTemplatesStayInactive()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(100, 0, 0);
        var template = new GameObject("Item");
        template.transform.localPosition = new Vector3(1, 0, 0);
        var copy = Object.Instantiate(template, parent);
        Assert.Same(parent, copy.transform.parent);
        // The clone keeps its local position of 1 under a parent at 100, which gives 101 in world
        // space.
        Assert.Equal(new Vector3(101, 0, 0), copy.transform.position);

        template.SetActive(false);
        // Added while the template is inactive, so Awake has not run on the template. The clone is
        // inactive as well, and its Awake waits for SetActive(true).
        var h = template.AddComponent<Holder>();
        var inactiveCopy = Object.Instantiate(h);
        Assert.False(inactiveCopy.gameObject.activeSelf);
        Assert.Equal(0, inactiveCopy.awakeCount);
        inactiveCopy.gameObject.SetActive(true);
        Assert.Equal(1, inactiveCopy.awakeCount);
    }
}
