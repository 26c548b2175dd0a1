/*
 * Drives an Animator frame by frame on a headless host and checks state changes, clip sampling,
 * clip events and the reading of controllers from JSON. Build makes a small object tree around the
 * shared controller text; a test then sets parameters, steps the host by tenths of a second and
 * reads back the state name, the panel's transform and the list of calls. Clip events reach that
 * list through the static Animator.EventCalls table, which is installed before a test and removed
 * after it.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Headless;
using Engine.Objects;
using Engine.Tweens;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A frame is 0.1 s, so Step(5) advances a clip by 0.5 s at speed 1; the expected values in the
    /// tests are worked out from this.
    /// </summary>
    private readonly HeadlessHost host = new(frameDelta: 0.1);
    private readonly List<string> calls = new();

    /// <summary>
    /// xUnit builds a new instance per test, so the table installed here always writes to the
    /// current test's list. The start event also records the name of the object it was raised on.
    /// </summary>
    public AnimatorTests() =>
        Animator.EventCalls = new MethodTable()
            .Register<Drawer>("AnimationStarted", (d, arg) => calls.Add("started " + arg + " @" + d.name))
            .Register<Drawer>("AnimationEnded", (d, arg) => calls.Add("ended " + arg));

    /// <summary>
    /// EventCalls is static and outlives the instance, so it is cleared here; otherwise a later
    /// test class could still call into this one's list.
    /// </summary>
    public void Dispose()
    {
        Animator.EventCalls = null;
        host.Dispose();
    }

    /// <summary>
    /// Closed loops Idle, Open and Close lead round the cycle, and Closing returns by exit time
    /// without a parameter. The bool On is reachable from any state. TvOn gives no length and holds
    /// a single key, and the ease in Idle sits on the middle key, so only the second half of that
    /// loop is eased.
    /// </summary>
    private const string DrawerController = """
    {
      "name": "Drawer", "defaultState": "Closed",
      "parameters": [ { "name": "Open", "type": "Trigger" }, { "name": "Close", "type": "Trigger" }, { "name": "On", "type": "Bool" } ],
      "clips": [
        { "name": "Idle", "loop": true, "length": 1,
          "tracks": [ { "path": "Panel", "property": "localScale", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 1.2, "ease": "InOutSine" }, { "time": 1, "value": 1 } ] } ] },
        { "name": "Open", "length": 0.5,
          "tracks": [ { "path": "Panel", "property": "localPosition.x", "keys": [ { "time": 0, "value": -100 }, { "time": 0.5, "value": 0 } ] } ],
          "events": [ { "time": 0, "functionName": "AnimationStarted", "stringParameter": "open" }, { "time": 0.5, "functionName": "AnimationEnded", "stringParameter": "open" } ] },
        { "name": "Close", "length": 0.3,
          "events": [ { "time": 0, "functionName": "AnimationStarted", "stringParameter": "close" }, { "time": 0.3, "functionName": "AnimationEnded", "stringParameter": "close" } ] },
        { "name": "TvOn", "tracks": [ { "path": "Panel", "property": "active", "keys": [ { "time": 0, "value": 1 } ] } ] }
      ],
      "states": [ { "name": "Closed", "clip": "Idle" }, { "name": "Opened", "clip": "Open" }, { "name": "Closing", "clip": "Close" }, { "name": "On", "clip": "TvOn" } ],
      "transitions": [
        { "from": "Closed", "to": "Opened", "trigger": "Open" },
        { "from": "Opened", "to": "Closing", "trigger": "Close" },
        { "from": "Closing", "to": "Closed", "hasExitTime": true },
        { "from": "Any", "to": "On", "boolParameter": "On", "boolValue": true },
        { "from": "On", "to": "Closed", "boolParameter": "On", "boolValue": false }
      ]
    }
    """;

    /// <summary>
    /// The Drawer component receives the clip events, and the child must be called Panel because
    /// the tracks address it by that path. Both are in place before Rebind puts the animator into
    /// its default state.
    /// </summary>
    private (Animator Animator, Transform Panel) Build()
    {
        var root = new GameObject("Drawer");
        root.AddComponent<Drawer>();
        var panel = new GameObject("Panel").transform;
        panel.SetParent(root.transform, false);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.FromJson(DrawerController);
        animator.Rebind();
        return (animator, panel);
    }

    [Fact]
    public void ATriggerChangesTheStateAndFiresTheStartAndEndEvents()
    {
        var (animator, panel) = Build();
        Assert.Equal("Closed", animator.CurrentStateName);
        host.Step(3);
        Assert.Empty(calls);
        animator.SetTrigger("Open");
        // This frame only enters the state: the panel still shows the key at time 0 and the start
        // event has fired, but the clip has not advanced yet.
        host.Step();
        Assert.Equal("Opened", animator.CurrentStateName);
        Assert.Equal(["started open @Drawer"], calls);
        Assert.Equal(-100f, panel.localPosition.X);
        // Taking the transition uses the trigger up.
        Assert.False(animator.IsTriggerSet("Open"));
        host.Step(3);
        // Three frames after entry the clip is at 0.3 of 0.5 s, so x = -100 + 100 * 0.6 = -40.
        Assert.Equal(-40f, panel.localPosition.X, 3);
        host.Step(2);
        Assert.Equal(["started open @Drawer", "ended open"], calls);
        Assert.Equal(0f, panel.localPosition.X);
        // Opened has no exit transition, so the finished clip stays at its end, and the further
        // frames must not raise the end event again.
        host.Step(3);
        Assert.Equal(["started open @Drawer", "ended open"], calls);
    }

    [Fact]
    public void AFinishedClipFollowsItsExitTransition()
    {
        var (animator, _) = Build();
        // Starts Opened at its end; whatever events that raises are cleared, so the list holds
        // only those of Closing.
        animator.Play("Opened", 1f);
        calls.Clear();
        animator.SetTrigger("Close");
        host.Step();
        Assert.Equal("Closing", animator.CurrentStateName);
        // Three frames reach the 0.3 s length and raise the end event; the exit transition is
        // taken by the frame after that.
        host.Step(3);
        Assert.Equal(["started close @Drawer", "ended close"], calls);
        host.Step();
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void ATriggerWithoutATransitionWaitsAndABoolSwitchesFromAnyState()
    {
        var (animator, panel) = Build();
        // Closed has no transition on Close, so the trigger stays set instead of being dropped.
        animator.SetTrigger("Close");
        host.Step(2);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Close"));
        // The panel is switched off first so that the active track of TvOn has a visible effect
        // when the state is entered.
        panel.gameObject.SetActive(false);
        animator.SetBool("On", true);
        host.Step();
        Assert.Equal("On", animator.CurrentStateName);
        Assert.True(panel.gameObject.activeSelf);
        host.Step(3);
        Assert.Equal("On", animator.CurrentStateName);
        animator.SetBool("On", false);
        host.Step();
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void ALoopingClipKeepsCyclingWithItsEasedKeys()
    {
        var (_, panel) = Build();
        // The loop takes ten frames: 0.5 s is the peak key of 1.2, and 1 s brings the value back
        // to 1.
        host.Step(5);
        Assert.Equal(1.2f, panel.localScale.X, 3);
        host.Step(5);
        Assert.Equal(1f, panel.localScale.X, 3);
        // At 0.2 s the first segment is linear: 1 + 0.2 * 0.2 / 0.5 = 1.08.
        host.Step(2);
        Assert.Equal(1.08f, panel.localScale.X, 3);
        // At 0.7 s the clip is 0.2 / 0.5 = 0.4 into the second segment, which uses the ease of the
        // key it starts from.
        host.Step(5);
        Assert.Equal(1.2f - 0.2f * Easing.Evaluate(Ease.InOutSine, 0.4f), panel.localScale.X, 3);
    }

    [Fact]
    public void ClipLengthsByNameAndSettingsCopiedFromATemplate()
    {
        var (template, _) = Build();
        template.speed = 2f;
        Assert.Equal(0.5f, template.GetClipLength("Open"));
        // An unknown clip name gives -1 rather than an exception.
        Assert.Equal(-1f, template.GetClipLength("Missing"));
        var copy = new GameObject("Copy").AddComponent<Animator>();
        // CopyFrom shares the controller object and takes over the speed, and the copy is in the
        // default state without a call to Rebind.
        copy.CopyFrom(template);
        Assert.Same(template.runtimeAnimatorController, copy.runtimeAnimatorController);
        Assert.Equal(2f, copy.speed);
        Assert.Equal("Closed", copy.CurrentStateName);
    }

    [Fact]
    public void ADisabledAnimatorWaitsAndStartsFromItsDefaultStateWhenEnabled()
    {
        var (animator, _) = Build();
        animator.enabled = false;
        // A Play while disabled neither advances time nor survives: enabling starts again from
        // Closed, not Opened.
        animator.Play("Opened");
        host.Step(3);
        Assert.Equal(0.0f, animator.CurrentStateTime);
        animator.enabled = true;
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void AControllerNamingMissingPartsIsRefused()
    {
        // The three texts are refused for a state whose clip is not defined, a transition to a
        // state that does not exist, and a property the reader does not know.
        Assert.Throws<FormatException>(() => AnimatorController.FromJson("""{ "states": [ { "name": "A", "clip": "Nope" } ] }"""));
        Assert.Throws<FormatException>(() => AnimatorController.FromJson("""{ "states": [ { "name": "A" } ], "transitions": [ { "to": "B", "trigger": "T" } ] }"""));
        Assert.Throws<FormatException>(() => AnimatorController.FromJson("""{ "states": [ { "name": "A" } ], "bogus": 1 }"""));
    }

    [Fact]
    public void TemplatesNameASharedControllerOrCarryOneInline()
    {
        // The library is static, so the finally block empties it even when an assertion fails.
        AnimatorControllerLibrary.Register("Drawer", AnimatorController.FromJson(DrawerController));
        try
        {
            var registry = new Engine.Assets.Templates.TemplateRegistry().Register<Animator>().Register<Drawer>();
            // A string in the controller field is looked up in the library, while an object is
            // read as a controller in place. This template has no name, so its instance is called
            // GameObject, as the event below shows.
            var shared = Engine.Assets.Templates.TemplateReader.Parse("""{ "components": [ { "type": "Drawer" }, { "type": "Animator", "fields": { "runtimeAnimatorController": "Drawer", "speed": 2 } } ], "children": [ { "name": "Panel" } ] }""", "t").Instantiate(registry);
            var animator = shared.GetComponent<Animator>()!;
            Assert.Equal(("Closed", 2f), (animator.CurrentStateName, animator.speed));
            animator.SetTrigger("Open");
            host.Step();
            Assert.Equal(["started open @GameObject"], calls);
            var inline = """{ "components": [ { "type": "Animator", "fields": { "runtimeAnimatorController": { "states": [ { "name": "Only" } ] } } } ] }""";
            Assert.Equal("Only", Engine.Assets.Templates.TemplateReader.Parse(inline, "i").Instantiate(registry).GetComponent<Animator>()!.CurrentStateName);
            var missing = """{ "components": [ { "type": "Animator", "fields": { "runtimeAnimatorController": "Nope" } } ] }""";
            Assert.Contains("no animator controller 'Nope'", Assert.Throws<Engine.Assets.Templates.TemplateException>(() => Engine.Assets.Templates.TemplateReader.Parse(missing, "m").Instantiate(registry)).Message);
        }
        finally { AnimatorControllerLibrary.Clear(); }
    }

    /// <summary>
    /// Has no behaviour of its own; it is the component type that the event functions are
    /// registered for.
    /// </summary>
    public sealed class Drawer : Behaviour;

    /// <summary>
    /// A 0.3 s step over a clip of 1e-4 s spans about 3000 loops, and over 1e-9 s about 300
    /// million. Raising the event for all of them would stall the frame, so the count must stay
    /// within 1 to 64 while the time still wraps into the clip.
    /// </summary>
    [Theory]
    [InlineData(1e-9f)]
    [InlineData(1e-4f)]
    public void ALoopingClipFarShorterThanAFrameWrapsInBoundedWork(float length)
    {
        var root = new GameObject("Blink");
        root.AddComponent<Drawer>();
        var animator = root.AddComponent<Animator>();
        // The length is put in by Replace because the JSON is full of braces; the invariant
        // culture keeps the decimal point valid JSON.
        animator.runtimeAnimatorController = AnimatorController.FromJson("""
        { "name": "Blink", "clips": [ { "name": "Tick", "loop": true, "length": LENGTH,
            "events": [ { "time": 0, "functionName": "AnimationStarted", "stringParameter": "tick" } ] } ],
          "states": [ { "name": "Ticking", "clip": "Tick" } ] }
        """.Replace("LENGTH", length.ToString("R", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        animator.Rebind();
        calls.Clear();

        // Steps the animator directly with a chosen delta, so the host's frame length plays no
        // part.
        animator.Step(0.3f);

        Assert.InRange(animator.CurrentStateTime, 0f, length);
        Assert.InRange(calls.Count, 1, 64);
    }
}
