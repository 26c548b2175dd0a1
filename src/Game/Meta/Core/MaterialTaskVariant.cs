using System.Collections;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;
using Game.Foundation.Logging;
using Game.Services.RemoteAssets;

namespace Game.Meta.Core;

/// <summary>
/// A look made of a material put on renderers already in the room. The material is found by its key ("Name" or
/// "Library/Name") among the material libraries of the room's render world first, else loaded from the catalogue.
/// A variant that names no renderers wears the task's own list.
/// </summary>
[Serializable]
public sealed class MaterialTaskVariant : TaskVariant
{
    public AssetReference materialReference = new();

    [NonSerialized] public List<MeshRenderer> renderers = [];

    public override void Init(int id, BaseTask task)
    {
        base.Init(id, task);
        if (renderers.Count == 0 && task is MaterialTask materialTask) renderers = [.. materialTask.renderers];
    }

    public override void Load(bool showAnim, Action? onLoadComplete, Action? onComplete)
    {
        TaskItem = Task.GetComponent<MaterialTaskItem>();
        TaskItem?.Set(Task);
        Task.StartCoroutine(GetMaterial(material =>
        {
            if (material is not null)
                foreach (var r in renderers)
                    if (r != null) r.sharedMaterial = material;
            onLoadComplete?.Invoke();
            TaskItem?.SetVisible(true, showAnim, null);
            onComplete?.Invoke();
        }));
    }

    private static Material? Find(RenderWorld world, string key)
    {
        int slash = key.LastIndexOf('/');
        if (slash > 0) return world.TryGetMaterial(key[..slash], key[(slash + 1)..], out var named) ? named : null;
        foreach (var library in world.materialLibraries)
            if (library.TryGet(key, out var material)) return material;
        return null;
    }

    public IEnumerator GetMaterial(Action<Material?> onComplete)
    {
        if (AssetReference.IsNullOrEmpty(materialReference))
        {
            onComplete(null);
            yield break;
        }
        if (Find(Task.gameObject.scene.renderWorld, materialReference.key) is { } known)
        {
            onComplete(known);
            yield break;
        }
        Material? loaded = null;
        yield return RemoteAssetLoader.LoadAssetRoutine<Material>(materialReference.key, m => loaded = m);
        if (loaded is null) Logger.LogError("The material " + materialReference.key + " of task " + Task.taskNameId + " could not be found.");
        onComplete(loaded);
    }
}
