using Engine.Headless;
using Engine.Objects;
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

/// <summary>A host with a popup layer in the active scene and popup kinds "A", "B", "C" built by code.</summary>
public class PopupFixture : IDisposable
{
    protected readonly CountingAssets assets = new();
    protected readonly HeadlessHost host;
    protected readonly PopupManager manager;

    protected PopupFixture()
    {
        host = UIHost.Start();
        PopupAssets.Source = assets;
        manager = new GameObject("PopupLayer").AddComponent<PopupManager>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Shows a catalogue popup and steps until its show has ended; returns it.</summary>
    protected TestPopup Open(string id, float delay = 0f)
    {
        Popup? got = null;
        PopupManager.Show(id, id, delay, p => got = p);
        host.StepUntil(() => got != null && !got.IsShowing, what: "popup " + id + " shown");
        return (TestPopup)got!;
    }

    protected void StepUntilGone(Popup popup) => host.StepUntil(() => popup == null, what: "popup " + popup.Id + " gone");

    /// <summary>Popup assets that count instances made and given back.</summary>
    public sealed class CountingAssets : IPopupAssetSource
    {
        public int Made;
        public int Released;
        public OnDuplicateBehaviour Duplicates = OnDuplicateBehaviour.HideDuplicate;

        public bool IsValid(string? assetRef) => assetRef is not null;

        public void InstantiateAsset(string assetRef, Action<GameObject?> onInstantiated)
        {
            Made++;
            var go = new GameObject(assetRef + "Popup");
            var popup = go.AddComponent<TestPopup>();
            popup.SetDuplicates(Duplicates);
            onInstantiated(go);
        }

        public void ReleaseAssetInstance(GameObject instance)
        {
            Released++;
            Object.Destroy(instance);
        }

        public void LoadAsset(string assetRef) { }
    }
}

/// <summary>A product popup that records its focus changes.</summary>
public sealed class TestPopup : ZVPopup
{
    public readonly List<string> Calls = [];

    public void SetDuplicates(OnDuplicateBehaviour behaviour) => onDuplicateBehaviour = behaviour;

    public override void OnFocus()
    {
        base.OnFocus();
        Calls.Add("focus");
    }

    public override void OnUnfocus()
    {
        base.OnUnfocus();
        Calls.Add("unfocus");
    }
}
