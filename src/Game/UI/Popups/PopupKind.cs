using Engine.Objects;

namespace Game.UI.Popups;

/// <summary>
/// One kind of popup as the subsystem that owns it declares it, in one place beside the popup: its catalogue key,
/// its popup id and its look. The subsystem registers its kinds with the popup assets; the repository opens them (<see cref="PopupRepo.Show(PopupKind, float)"/>).
/// </summary>
public class PopupKind
{
    private readonly Action<Popup>? setUp;

    /// <param name="setUp">What the popup is given once loaded, before it shows; none when it needs nothing.</param>
    public PopupKind(string key, string id, Func<GameObject> look, Action<Popup>? setUp = null)
    {
        Key = key;
        Id = id;
        Look = look;
        this.setUp = setUp;
    }

    /// <summary>The catalogue key the popup is made from.</summary>
    public string Key { get; }

    /// <summary>The popup id (a constant of the string repository).</summary>
    public string Id { get; }

    /// <summary>Builds the popup's object.</summary>
    public Func<GameObject> Look { get; }

    /// <summary>Makes the kind's look available under its key.</summary>
    public void Register(BuiltPopupAssets assets) => assets.Register(Key, Look);

    /// <summary>Hands a loaded popup of this kind what it needs before it shows; nothing when it needs nothing.</summary>
    internal void SetUp(Popup popup) => setUp?.Invoke(popup);
}

/// <summary>A popup kind with its set-up: what the popup is given once it has loaded, before it shows.</summary>
public sealed class PopupKind<TArgs> : PopupKind
{
    private readonly Action<Popup, TArgs> setUp;

    public PopupKind(string key, string id, Func<GameObject> look, Action<Popup, TArgs> setUp)
        : base(key, id, look) => this.setUp = setUp;

    /// <summary>Hands <paramref name="args"/> to a loaded popup of this kind.</summary>
    public void SetUp(Popup popup, TArgs args) => setUp(popup, args);
}
