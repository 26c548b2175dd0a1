/*
 * Shows popups that live inside a scene instead of coming from an asset. The constructor registers
 * a scene whose one popup is an inactive child, and each test asks PopupManager for it by scene
 * and object name, then steps the host until the callback answers. One test starts with the scene
 * unloaded, the other with it loaded beforehand.
 */
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

[Collection(UIHost.Name)]
public sealed class PopupSceneLoadTests : PopupFixture
{
    public PopupSceneLoadTests()
    {
        Engine.Scenes.SceneManager.RegisterScene("PopupHolder", _ =>
        {
            var root = new Engine.Objects.GameObject("Root");
            var child = new Engine.Objects.GameObject("Held");
            child.transform.SetParent(root.transform, false);
            child.SetActive(false);
            child.AddComponent<TestPopup>();
        });
    }

    [Fact]
    public void PopupFromASceneMovesUnderTheLayerAndTheSceneGoes()
    {
        Popup? got = null;
        // A separate flag marks the answer, because null is itself a possible answer.
        bool answered = false;
        PopupManager.Show("PopupHolder", "Held", true, 0f, p => { got = p; answered = true; });
        host.StepUntil(() => answered);
        Assert.NotNull(got);
        Assert.True(got!.gameObject.activeInHierarchy);
        Assert.Same(PopupManager.PopupsContainer, got.transform.parent);
        Assert.Null(got.AssetRef);
        // The unload finishes some frames after the callback; the popup, now under the layer, must
        // outlive it.
        host.Step(3);
        Assert.False(Engine.Scenes.SceneManager.GetSceneByName("PopupHolder").isLoaded);
        Assert.True(got != null);
    }

    [Fact]
    public void SceneThatIsAlreadyLoadedYieldsNoPopup()
    {
        Engine.Scenes.SceneManager.LoadScene("PopupHolder", Engine.Scenes.LoadSceneMode.Additive);
        host.Step(2);
        bool answered = false;
        Popup? got = null;
        PopupManager.Show("PopupHolder", "Held", true, 0f, p => { got = p; answered = true; });
        host.StepUntil(() => answered);
        Assert.Null(got);
        Assert.False(PopupManager.IsLoadingPopups);
    }
}
