/*
 * Checks which OnBackListener answers the Escape key when several are alive. Tests build listeners
 * that add their name to the shared heard list, send the key through the headless input and
 * compare the list. Creation order matters, because each newly enabled listener goes on top of the
 * earlier ones.
 */
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Game.UI.BackKey;

namespace Game.Tests.UI.BackKey;

[Collection(UIHost.Name)]
public sealed class OnBackChainTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    private OnBackListener Listener(string name)
    {
        var listener = new GameObject(name).AddComponent<OnBackListener>();
        listener.AddAction(() => heard.Add(name));
        return listener;
    }

    /// <summary>
    /// Runs two frames because listeners act on the release of the key, not on its press.
    /// </summary>
    private void Back()
    {
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.Step();
        host.Step();
    }

    [Fact]
    public void KeyReachesOnlyTheMostRecentlyEnabledListener()
    {
        var a = Listener("A");
        Listener("B");
        var c = Listener("C");
        Back();
        Assert.Equal(["C"], heard);

        c.enabled = false;
        Back();
        Assert.Equal(["C", "B"], heard);

        // B is still enabled, so A can only win by moving to the top when it is enabled again.
        a.enabled = false;
        a.enabled = true;
        Back();
        Assert.Equal(["C", "B", "A"], heard);
    }

    [Fact]
    public void DestroyedTopLeavesTheKeyToTheNextLiveListenerBelow()
    {
        Listener("A");
        var b = Listener("B");
        var c = Listener("C");
        Object.Destroy(b.gameObject);
        Object.Destroy(c.gameObject);
        // The destroyed listeners need a frame to go away before the key is sent.
        host.Step();
        Back();
        Assert.Equal(["A"], heard);
    }

    [Fact]
    public void KeyIsTakenOnReleaseNotWhileHeld()
    {
        Listener("A");
        host.Headless.HeadlessInput.PressKey(KeyCode.Escape);
        host.Step(3);
        Assert.Empty(heard);
        host.Headless.HeadlessInput.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.Equal(["A"], heard);
    }

    [Fact]
    public void ListenerWithoutCallsSwallowsTheKey()
    {
        Listener("A");
        // This listener is the newest and has no actions, yet A below it must still hear nothing.
        new GameObject("Silent").AddComponent<OnBackListener>();
        Back();
        Assert.Empty(heard);
    }

    [Fact]
    public void ActionsRunInOrderAndRemovingRestoresTheCount()
    {
        var listener = new GameObject("L").AddComponent<OnBackListener>();
        listener.builtCalls.Add(() => heard.Add("built"));
        Action first = () => heard.Add("first");
        Action extra = () => heard.Add("extra");
        listener.AddAction(first);
        listener.AddAction(() => heard.Add("second"));
        int before = listener.ActionsCount;
        listener.AddAction(extra);
        listener.RemoveAction(extra);
        Assert.Equal(before, listener.ActionsCount);

        listener.ApplyBack();
        Assert.Equal(["built", "first", "second"], heard);

        // Only added actions are removed and counted: the count falls to 0 while the entry in
        // builtCalls still runs.
        listener.RemoveAllActions();
        Assert.Equal(0, listener.ActionsCount);
        heard.Clear();
        listener.ApplyBack();
        Assert.Equal(["built"], heard);
    }
}
