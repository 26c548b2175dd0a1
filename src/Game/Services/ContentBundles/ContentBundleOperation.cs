using Engine.Routines;

namespace Game.Services.ContentBundles;

/// <summary>
/// One running operation of the content-bundle manager (a manifest, a pre-cache or an asset load). Routines can
/// yield it; once done it holds the asset (none when the bundle lacks it) or the error that ended it.
/// </summary>
public sealed class ContentBundleOperation : CustomYieldInstruction
{
    public bool IsDone { get; private set; }

    /// <summary>The loaded asset; none while running, after an error or when the bundle does not hold it.</summary>
    public object? Asset { get; private set; }

    /// <summary>Why the operation failed; none while running or after success.</summary>
    public string? Error { get; private set; }

    public override bool keepWaiting => !IsDone;

    internal void Succeed(object? asset)
    {
        if (IsDone) return;
        Asset = asset;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
