using Engine.Objects;

namespace Game.UI.Popups;

/// <summary>
/// One kind of popup as the subsystem that owns it declares it, in one place beside the popup: its catalogue key,
/// its popup id and its look. The subsystem registers its kinds with the popup assets; the repository opens them.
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

    /// <summary>Asks the manager for the popup made from <paramref name="source"/> (the repository's field for the kind) and sets it up once loaded; false when the kind is not available.</summary>
    public bool Open(string source, float delay = 0f) => PopupRepo.Show(source, Id, delay, setUp is null ? null : p =>
    {
        if (p != null)
            setUp(p);
    });

    /// <summary>As <see cref="Open(string, float)"/> with the caller's own answer instead of the set-up (it also hears of no popup).</summary>
    public bool Open(string source, float delay, Action<Popup?> onLoaded) => PopupRepo.Show(source, Id, delay, onLoaded);
}

/// <summary>A popup kind with its set-up: what the popup is given once it has loaded, before it shows.</summary>
public sealed class PopupKind<TArgs> : PopupKind
{
    private readonly Action<Popup, TArgs> setUp;

    public PopupKind(string key, string id, Func<GameObject> look, Action<Popup, TArgs> setUp)
        : base(key, id, look) => this.setUp = setUp;

    /// <summary>Opens the popup and hands it <paramref name="args"/> once loaded; with no popup (refused, failed) nothing is handed over.</summary>
    public bool Open(string source, TArgs args, float delay = 0f) => Open(source, delay, p =>
    {
        if (p != null)
            setUp(p, args);
    });

    /// <summary>Hands <paramref name="args"/> to a popup of this kind that was opened another way.</summary>
    public void SetUp(Popup popup, TArgs args) => setUp(popup, args);

    /// <summary>As <see cref="Open(string, TArgs, float)"/>, calling <paramref name="noPopup"/> too when the manager opens none.</summary>
    public bool Open(string source, TArgs args, Action noPopup) => Open(source, 0f, p =>
    {
        if (p != null)
            setUp(p, args);
        else
            noPopup();
    });
}
