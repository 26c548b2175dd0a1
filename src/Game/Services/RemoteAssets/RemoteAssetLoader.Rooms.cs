using System.Numerics;
using Engine.Objects;
using Engine.Rendering3D;

namespace Game.Services.RemoteAssets;

public sealed partial class RemoteAssetLoader
{
    /// <summary>
    /// Loads a room (a 3D template with its models, nested templates and material libraries) through the catalogue and
    /// builds it under <paramref name="parent"/>; <paramref name="onComplete"/> gets the room, or none when it failed.
    /// Release it with <see cref="LoadedRoom.Release"/>: its libraries and models go with it.
    /// </summary>
    public static void InstantiateRoom(string key, Transform? parent, Action<LoadedRoom?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Catalog.Instantiate(key, Vector3.Zero, Quaternion.Identity, parent).OnCompleted(op =>
        {
            if (op.Result is not { } root)
            {
                Foundation.Logging.Logger.LogError("Room '" + key + "' could not be built: " + op.Error);
                onComplete(null);
                return;
            }
            onComplete(new LoadedRoom(key, root, Catalog.ScopeOf(root)?.Materials.libraries ?? []));
        });
    }
}
