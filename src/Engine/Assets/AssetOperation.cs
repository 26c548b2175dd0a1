using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// The handle of one catalogue operation: whether it is done, its status and error, its progress, and its
/// result. Routines can yield it to wait for it. <see cref="Completed"/> handlers run on the main thread once it
/// is done (at once when it already is). Release load handles through <see cref="AssetCatalog.Release"/>.
/// </summary>
public class AssetOperation : CustomYieldInstruction
{
    private Action<AssetOperation>? completed;

    internal AssetOperation(string key) => Key = key;

    /// <summary>The asset key the operation is about ("" for catalogue-wide operations).</summary>
    public string Key { get; }

    public bool IsDone { get; private set; }

    public AssetStatus Status { get; private set; }

    /// <summary>Why it failed; "" while running or after success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Progress of the whole operation, 0 to 1.</summary>
    public float PercentComplete { get; private set; }

    /// <summary>Share of the bytes to download that have arrived, 0 to 1 (1 when nothing had to be downloaded).</summary>
    public float DownloadPercent { get; private set; }

    /// <summary>False once the handle has been released; a released handle's result must not be used.</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>True for handles that hold a reference on their key until released (loads).</summary>
    internal bool HoldsReference { get; set; }

    public object? ResultObject { get; private set; }

    public override bool keepWaiting => !IsDone;

    public event Action<AssetOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void ReportProgress(float download, float overall)
    {
        if (IsDone) return;
        DownloadPercent = System.Math.Clamp(download, 0f, 1f);
        PercentComplete = System.Math.Clamp(overall, 0f, 1f);
    }

    internal void Succeed(object? result)
    {
        if (IsDone) return;
        ResultObject = result;
        Status = AssetStatus.Succeeded;
        DownloadPercent = 1f;
        PercentComplete = 1f;
        Finish();
    }

    internal void Fail(string error)
    {
        if (IsDone) return;
        Status = AssetStatus.Failed;
        Error = error;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (Action<AssetOperation> h in handlers.GetInvocationList())
        {
            try { h(this); }
            catch (Exception ex) { Logging.Debug.LogException(ex); }
        }
    }

    public override string ToString() => GetType().Name + "(" + Key + ", " + (IsDone ? Status.ToString() : "running " + PercentComplete.ToString("P0", System.Globalization.CultureInfo.InvariantCulture)) + (Error.Length > 0 ? ": " + Error : "") + ")";
}

/// <summary>An operation with a typed result.</summary>
public sealed class AssetOperation<T> : AssetOperation
{
    internal AssetOperation(string key) : base(key) { }

    /// <summary>The result once succeeded; default while running or after failure.</summary>
    public T? Result => ResultObject is T t ? t : default;

    /// <summary>Adds a completion handler that receives the typed handle.</summary>
    public AssetOperation<T> OnCompleted(Action<AssetOperation<T>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Completed += op => handler((AssetOperation<T>)op);
        return this;
    }
}
