using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Game.Services.RemoteAssets;

/// <summary>A room built from the catalogue: its root, its camera, its picker and the material libraries it loaded.</summary>
public sealed class LoadedRoom(string key, GameObject root, IReadOnlyList<MaterialLibrary> libraries)
{
    public string Key { get; } = key;

    public GameObject Root { get; } = root;

    public IReadOnlyList<MaterialLibrary> Libraries { get; } = libraries;

    /// <summary>The room's camera (the first in it), or null.</summary>
    public Engine.Rendering3D.Camera? Camera => Root ? Root.GetComponentInChildren<Engine.Rendering3D.Camera>() : null;

    /// <summary>The room's tap picker, or null.</summary>
    public RoomPicker? Picker => Root ? Root.GetComponentInChildren<RoomPicker>() : null;

    /// <summary>A material of one of the room's libraries ("Library/Name" or a bare name).</summary>
    public Material? FindMaterial(string name)
    {
        int slash = name.LastIndexOf('/');
        foreach (var library in Libraries)
        {
            if (slash > 0 && library.name != name[..slash]) continue;
            if (library.TryGet(slash > 0 ? name[(slash + 1)..] : name, out var m)) return m;
        }
        return null;
    }

    /// <summary>Destroys the room and releases what it loaded.</summary>
    public void Release() => RemoteAssetLoader.Catalog.ReleaseInstance(Root);
}
