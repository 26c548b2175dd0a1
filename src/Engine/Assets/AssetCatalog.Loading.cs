using System.Numerics;
using Engine.Assets.Templates;
using Engine.Objects;

namespace Engine.Assets;

public sealed partial class AssetCatalog
{
    private readonly Dictionary<GameObject, AssetOperation<Template>> instanceTemplates = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, List<AssetOperation>> instanceParts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, TemplateScope> instanceScopes = new(ReferenceEqualityComparer.Instance);

    /// <summary>What an instance made by <see cref="Instantiate"/> could name (its material libraries among them), or null.</summary>
    public TemplateScope? ScopeOf(GameObject instance) => instanceScopes.TryGetValue(instance, out var s) ? s : null;

    /// <summary>
    /// The bytes still to download for the key and its dependencies (0 when all are cached). Each missing file
    /// is probed on the current host only (a file of unknown size counts what the host reports), so a host that is down makes the probe fail; the caller decides
    /// whether to move to the next host (<see cref="SetHostIndex"/>).
    /// </summary>
    public AssetOperation<long> GetDownloadSize(string key)
    {
        var op = new AssetOperation<long>(key ?? "");
        if (!CheckKey(key, op)) return op;
        var missing = Catalog!.Closure(key!).FindAll(e => !files.ContainsKey(e.Key));
        if (missing.Count == 0) { op.Succeed(0L); return op; }
        long total = 0;
        int pending = missing.Count;
        foreach (var e in missing)
        {
            if (e.Size >= 0) total += e.Size;
            var address = AddressOf(e, HostIndex);
            FetcherFor(address).Probe(address, reply =>
            {
                if (op.IsDone) return;
                if (!reply.Ok) { op.Fail(reply.Error); return; }
                if (e.Size < 0 && reply.Size > 0) total += reply.Size;
                if (--pending == 0) op.Succeed(total);
            });
        }
        return op;
    }

    /// <summary>
    /// Loads the key's asset as <typeparamref name="T"/> after downloading it and its dependencies. Every load of
    /// a key shares the downloaded files and the converted object; each handle holds a reference until
    /// <see cref="Release"/>. Fails for an unknown key, a download every host failed, or content that cannot be
    /// read as <typeparamref name="T"/>.
    /// </summary>
    public AssetOperation<T> LoadAsset<T>(string key) where T : class
    {
        var op = new AssetOperation<T>(key ?? "");
        if (!converters.TryGetValue(typeof(T), out var convert))
        {
            op.Fail("LoadAsset<" + typeof(T).Name + ">: no converter for that type; register one with RegisterConverter.");
            return op;
        }
        if (!CheckKey(key, op)) return op;
        if (!loaded.TryGetValue(key!, out var entry)) loaded[key!] = entry = new LoadedKey();
        entry.References++;
        op.HoldsReference = true;
        DownloadAll(Catalog!.Closure(key!), op, () =>
        {
            if (!op.IsValid) return;
            if (entry.Converted.TryGetValue(typeof(T), out var ready)) { op.Succeed(ready); return; }
            var file = files[key!];
            object result;
            try { result = convert(new AssetData(Catalog!.Entries[key!], file.Bytes, file.LocalPath, this)); }
            catch (Exception ex)
            {
                // Any converter fault ends this load with the reason; it must never leave the handle waiting.
                op.Fail("Asset '" + key + "' cannot be read as " + typeof(T).Name + ": " + ex.Message);
                return;
            }
            entry.Converted[typeof(T)] = result;
            op.Succeed(result);
        });
        return op;
    }

    /// <summary>Downloads the key's file and its dependencies into the cache without loading them.</summary>
    public AssetOperation<bool> DownloadDependencies(string key)
    {
        var op = new AssetOperation<bool>(key ?? "");
        if (!CheckKey(key, op)) return op;
        DownloadAll(Catalog!.Closure(key!), op, () => op.Succeed(true));
        return op;
    }

    /// <summary>The locations of the key and its dependencies, the key first; none for an unknown key.</summary>
    public AssetOperation<IReadOnlyList<ResourceLocation>> LoadResourceLocations(string key)
    {
        var op = new AssetOperation<IReadOnlyList<ResourceLocation>>(key ?? "");
        var list = new List<ResourceLocation>();
        if (Catalog is not null && hosts.Count > 0 && !string.IsNullOrEmpty(key))
            foreach (var e in Catalog.Closure(key))
            {
                if (!resolved.TryGetValue(e.Key, out var id)) resolved[e.Key] = id = AddressOf(e, HostIndex);
                list.Add(new ResourceLocation(id, e.Key, e.Dependencies));
            }
        op.Succeed(list);
        return op;
    }

    /// <summary>Releases a load handle: when the last handle of a key goes, its loaded objects are dropped (a
    /// prototype object is destroyed); downloaded files stay cached. Other handles and repeated calls do nothing.</summary>
    public void Release(AssetOperation? handle)
    {
        if (handle is null || !handle.IsValid) return;
        handle.IsValid = false;
        if (!handle.HoldsReference || !loaded.TryGetValue(handle.Key, out var entry)) return;
        if (--entry.References > 0) return;
        loaded.Remove(handle.Key);
        foreach (var obj in entry.Converted.Values)
        {
            if (obj is GameObject prototype) Objects.Object.DestroyImmediate(prototype);
            else if (obj is Rendering3D.Model model) model.Release();
        }
    }

    /// <summary>Whether any handle still holds the key loaded.</summary>
    public bool IsLoaded(string key) => loaded.ContainsKey(key);

    /// <summary>
    /// Creates a scene object from the key's template at that pose under the parent (none: the scene root).
    /// The result is none, with the error in the handle, when the load fails or the parent was destroyed meanwhile.
    /// </summary>
    public AssetOperation<GameObject> Instantiate(string key, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var op = new AssetOperation<GameObject>(key ?? "");
        bool hadParent = parent is not null;
        var load = LoadAsset<Template>(key!);
        load.OnCompleted(l =>
        {
            if (l.Status != AssetStatus.Succeeded) { op.Fail(l.Error); Release(l); return; }
            if (hadParent && parent == null) { op.Fail("Instantiate '" + key + "': the parent was destroyed before the template arrived."); Release(l); return; }
            GameObject go;
            TemplateScope scope;
            var parts = new List<AssetOperation>();
            try
            {
                var scene = parent is not null ? parent.gameObject.scene : Hosting.Runtime.Require().Scenes.CreationScene;
                scope = ScopeFor(key!, scene, parts);
                go = l.Result!.Instantiate(Templates, parent, position, Normalised(rotation), scope);
            }
            catch (Exception ex) when (ex is TemplateException or FormatException)
            {
                op.Fail(ex.Message);
                Release(l);
                foreach (var part in parts) Release(part);
                return;
            }
            instances[go] = key!;
            instanceTemplates[go] = l;
            instanceParts[go] = parts;
            instanceScopes[go] = scope;
            op.Succeed(go);
        });
        return op;
    }

    /// <summary>Destroys an object made by <see cref="Instantiate"/> and releases its template; false (and nothing
    /// destroyed) for an object the catalogue did not make.</summary>
    public bool ReleaseInstance(GameObject? instance)
    {
        if (instance is null || !instances.Remove(instance)) return false;
        if (instanceTemplates.Remove(instance, out var load)) Release(load);
        instanceScopes.Remove(instance);
        if (instanceParts.Remove(instance, out var parts))
            foreach (var part in parts) Release(part);
        if (instance) Objects.Object.Destroy(instance);
        return true;
    }

    /// <summary>
    /// Builds a copy of a template already loaded by its key (at the template's own local pose) under the parent, with
    /// what it names from its dependencies; the copy holds those until it is destroyed.
    /// </summary>
    public GameObject InstantiateLoaded(string key, Template template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var parts = new List<AssetOperation>();
        try
        {
            var scene = parent is not null ? parent.gameObject.scene : Hosting.Runtime.Require().Scenes.CreationScene;
            var go = template.Instantiate(Templates, parent, ScopeFor(key, scene, parts));
            go.AddComponent<HeldAssets>().Hold(this, parts);
            return go;
        }
        catch
        {
            foreach (var part in parts) Release(part);
            throw;
        }
    }

    /// <summary>
    /// What a template may name, from its dependencies in the catalogue (downloaded with it): models, nested templates,
    /// material libraries (kind "materials") and single materials (kind "material"), each loaded by a handle the
    /// instance holds until it is released. A library's materials are named "Library/Name" or by bare name; a single
    /// material by its key (<c>{"asset": "materials/…"}</c>).
    /// </summary>
    public TemplateScope ScopeFor(string key, Scenes.Scene scene, List<AssetOperation> handles)
    {
        ArgumentNullException.ThrowIfNull(handles);
        var models = new Dictionary<string, Rendering3D.Model>(StringComparer.Ordinal);
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        var materials = new Dictionary<string, Rendering.Material>(StringComparer.Ordinal);
        var libraries = new List<Rendering3D.MaterialLibrary>();
        if (Catalog is not null)
            foreach (var e in Catalog.Closure(key))
            {
                if (e.Key == key) continue;
                switch (e.Kind)
                {
                    case "model": Take(e.Key, models); break;
                    case "template": Take(e.Key, templates); break;
                    case "material": Take(e.Key, materials); break;
                    case "materials":
                        var lib = Part<Rendering3D.MaterialLibrary>(e.Key);
                        if (lib is not null) libraries.Add(lib);
                        break;
                }
            }
        return new TemplateScope
        {
            Materials = new Rendering3D.MaterialScope(scene.IsValid() ? scene.renderWorld : null, libraries.ToArray())
            {
                assets = k => materials.TryGetValue(k, out var m) ? m : null,
            },
            Models = k => models.TryGetValue(k, out var m) ? m : null,
            Templates = k => templates.TryGetValue(k, out var t) ? t : null,
        };

        void Take<T>(string k, Dictionary<string, T> into) where T : class
        {
            if (Part<T>(k) is { } part) into[k] = part;
        }

        // The files are downloaded already: the load completes within the call.
        T? Part<T>(string k) where T : class
        {
            var op = LoadAsset<T>(k);
            handles.Add(op);
            if (op.Status == AssetStatus.Failed) throw new FormatException(op.Error);
            return op.Result;
        }
    }

    private bool CheckKey([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? key, AssetOperation op)
    {
        if (string.IsNullOrEmpty(key)) { op.Fail("The asset key is empty."); return false; }
        if (Catalog is null) { op.Fail("The catalogue is not initialised; call Initialize first (asset '" + key + "')."); return false; }
        if (!Catalog.Contains(key)) { op.Fail("No asset has the key '" + key + "' in the catalogue."); return false; }
        return true;
    }

    private void DownloadAll(List<CatalogEntry> entries, AssetOperation op, Action onAllDone)
    {
        long total = 0, arrived = 0;
        var missing = new List<CatalogEntry>();
        foreach (var e in entries)
            if (!files.ContainsKey(e.Key)) { missing.Add(e); total += System.Math.Max(1, e.Size); }
        if (missing.Count == 0) { onAllDone(); return; }
        int pending = missing.Count;
        foreach (var e in missing)
        {
            long weight = System.Math.Max(1, e.Size);
            DownloadFile(e, error =>
            {
                if (op.IsDone) return;
                if (error is not null) { op.Fail(error); return; }
                arrived += weight;
                float share = (float)arrived / total;
                op.ReportProgress(share, share * 0.99f);
                if (--pending == 0) onAllDone();
            });
        }
    }

    private void DownloadFile(CatalogEntry e, Action<string?> done)
    {
        if (files.ContainsKey(e.Key)) { done(null); return; }
        if (downloading.TryGetValue(e.Key, out var waiters)) { waiters.Add(done); return; }
        downloading[e.Key] = new List<Action<string?>> { done };
        FetchFrom(HostIndex, e, hosts, new List<string>());
    }

    private void FetchFrom(int index, CatalogEntry e, List<string> hostsAtStart, List<string> errors)
    {
        var address = AddressOf(e, index);
        var fetcher = FetcherFor(address);
        fetcher.Fetch(address, reply =>
        {
            if (!reply.Ok)
            {
                Fetched(index, e, hostsAtStart, errors, fetcher, address, reply, address + ": " + reply.Error);
                return;
            }
            // The size and hash are checked off the main thread; the result comes back on the main loop.
            Threading.BackgroundWork.Run((e, reply.Bytes!, address), static s => Verify(s.e, s.Item2, s.address),
                (problem, fault) => Fetched(index, e, hostsAtStart, errors, fetcher, address, reply, problem ?? (fault is null ? null : address + ": " + fault.Message)),
                fetcher.ReadsInline);
        });
    }

    private void Fetched(int index, CatalogEntry e, List<string> hostsAtStart, List<string> errors, IContentFetcher fetcher, string address, FetchReply reply, string? error)
    {
        if (error is not null)
        {
            errors.Add(error);
            if (ReferenceEquals(hostsAtStart, hosts) && index + 1 < hosts.Count) { FetchFrom(index + 1, e, hostsAtStart, errors); return; }
            Finish(e.Key, "Download of '" + e.Key + "' failed on every host: " + string.Join("; ", errors));
            return;
        }
        if (ReferenceEquals(hostsAtStart, hosts)) HostIndex = System.Math.Max(HostIndex, index);
        files[e.Key] = new CachedFile(reply.Bytes!, fetcher is FileContentFetcher ? FileContentFetcher.ToLocalPath(address) : null);
        Finish(e.Key, null);
    }

    private void Finish(string key, string? error)
    {
        if (!downloading.Remove(key, out var waiters)) return;
        foreach (var w in waiters) w(error);
    }

    private static string? Verify(CatalogEntry e, byte[] bytes, string address)
    {
        if (e.Size >= 0 && bytes.LongLength != e.Size) return address + ": " + bytes.LongLength + " bytes where the catalogue says " + e.Size;
        if (e.Hash.Length > 0 && CatalogFile.Sha256(bytes) != e.Hash) return address + ": the content does not match the catalogue's hash";
        return null;
    }
}
