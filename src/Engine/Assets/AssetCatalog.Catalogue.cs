namespace Engine.Assets;

public sealed partial class AssetCatalog
{
    /// <summary>
    /// Reads the catalogue file from the current host, then from each later host in turn until one answers
    /// with a valid file; that host stays current. Fails, naming every host's error, when none does.
    /// </summary>
    public AssetOperation<CatalogFile> Initialize()
    {
        RequireHosts("Initialize");
        var op = new AssetOperation<CatalogFile>("");
        var errors = new List<string>();
        TryCatalogHost(HostIndex, errors, op, catalog =>
        {
            Catalog = catalog;
            op.Succeed(catalog);
        });
        return op;
    }

    /// <summary>
    /// Reads the catalogue from the one host at <paramref name="index"/>, with no fallback; the caller walks the hosts
    /// and decides how long each may take. Success makes that host current and its catalogue the one in use. A later
    /// call gives this attempt up: its late answer is dropped (the operation fails), so a slow host never takes over
    /// after another was asked. An HTTP read is given up by itself after <paramref name="timeout"/>.
    /// </summary>
    public AssetOperation<CatalogFile> InitializeOn(int index, TimeSpan timeout)
    {
        RequireHosts("InitializeOn");
        if (index < 0 || index >= hosts.Count) throw new ArgumentOutOfRangeException(nameof(index), "InitializeOn: no host at " + index + ".");
        int attempt = ++catalogueAttempt;
        var op = new AssetOperation<CatalogFile>("");
        var address = CatalogAddress(index);
        Action<FetchReply> answered = reply =>
        {
            if (attempt != catalogueAttempt)
            {
                op.Fail(address + ": given up, another host was asked meanwhile");
                return;
            }
            CatalogFile? catalog = null;
            string? error = reply.Ok ? null : reply.Error;
            if (error is null)
            {
                try { catalog = CatalogFile.Parse(reply.Bytes!); }
                catch (FormatException ex) { error = address + ": " + ex.Message; }
            }
            if (catalog is null)
            {
                op.Fail(error!);
                return;
            }
            HostIndex = index;
            Catalog = catalog;
            op.Succeed(catalog);
        };
        var fetcher = FetcherFor(address);
        if (fetcher is HttpContentFetcher http && timeout > TimeSpan.Zero) http.Fetch(address, timeout, answered);
        else fetcher.Fetch(address, answered);
        return op;
    }

    /// <summary>Gives up the catalogue read started last by <see cref="InitializeOn"/>: its answer, if it comes, is dropped.</summary>
    public void GiveUpCatalogueRead() => catalogueAttempt++;

    private int catalogueAttempt;

    private void TryCatalogHost(int index, List<string> errors, AssetOperation op, Action<CatalogFile> onFound)
    {
        var address = CatalogAddress(index);
        var fetcher = FetcherFor(address);
        fetcher.Fetch(address, reply =>
        {
            string? error = reply.Ok ? null : reply.Error;
            if (error is null && reply.Bytes!.LongLength > MaxCatalogBytes)
                error = address + ": the catalogue is larger than " + MaxCatalogBytes + " bytes (" + reply.Bytes.LongLength + ")";
            if (error is not null)
            {
                NextCatalogHost(index, errors, op, onFound, error);
                return;
            }
            // Parsed (and hashed) off the main thread; the result comes back on the main loop.
            Threading.BackgroundWork.Run(reply.Bytes!, CatalogFile.Parse, (catalog, e) =>
            {
                if (catalog is not null)
                {
                    HostIndex = index;
                    onFound(catalog);
                    return;
                }
                NextCatalogHost(index, errors, op, onFound, address + ": " + e!.Message);
            }, fetcher.ReadsInline);
        });
    }

    private void NextCatalogHost(int index, List<string> errors, AssetOperation op, Action<CatalogFile> onFound, string error)
    {
        errors.Add(error);
        if (index + 1 < hosts.Count) TryCatalogHost(index + 1, errors, op, onFound);
        else
        {
            HostIndex = index;
            op.Fail("No content host gave a valid catalogue: " + string.Join("; ", errors));
        }
    }

    /// <summary>Reads the catalogue again (hosts tried in order) and answers the ids of the catalogues that
    /// changed: ["catalog"] when the file differs from the one in use, else none. A failed check answers none.</summary>
    public AssetOperation<List<string>> CheckForCatalogUpdates()
    {
        RequireHosts("CheckForCatalogUpdates");
        var op = new AssetOperation<List<string>>("");
        var errors = new List<string>();
        var check = new AssetOperation<CatalogFile>("");
        TryCatalogHost(HostIndex, errors, check, fresh =>
        {
            var ids = new List<string>();
            if (Catalog is null || fresh.Hash != Catalog.Hash)
            {
                pendingUpdate = fresh;
                ids.Add("catalog");
            }
            op.Succeed(ids);
        });
        check.Completed += c => { if (c.Status == AssetStatus.Failed) op.Succeed(new List<string>()); };
        return op;
    }

    /// <summary>Puts the catalogues found by <see cref="CheckForCatalogUpdates"/> in use; cached files whose
    /// hash changed are dropped so they are downloaded again.</summary>
    public AssetOperation<bool> UpdateCatalogs(IEnumerable<string> ids)
    {
        var op = new AssetOperation<bool>("");
        if (pendingUpdate is null || !ids.Contains("catalog")) { op.Succeed(false); return op; }
        var fresh = pendingUpdate;
        pendingUpdate = null;
        foreach (var key in files.Keys.ToList())
        {
            var old = Catalog is not null && Catalog.TryGet(key, out var o) ? o : null;
            if (!fresh.TryGet(key, out var now) || old is null || now.Hash != old.Hash || now.Path != old.Path) files.Remove(key);
        }
        Catalog = fresh;
        op.Succeed(true);
        return op;
    }
}
