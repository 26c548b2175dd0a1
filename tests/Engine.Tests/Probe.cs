using Engine.Objects;

namespace Engine.Tests;

/// <summary>A behaviour that writes each hook it receives, with its object's name, to a shared log.</summary>
public class Probe : Behaviour
{
    public List<string>? log;
    public Action? onAwake;

    /// <summary>Runs inside the next Awake of any probe (set it before AddComponent).</summary>
    public static Action? AwakeHook { get; set; }
    public Action? onUpdate;
    public int updates;

    private void Write(string hook)
    {
        if (log is not null) log.Add(name + "." + hook);
        else Pending.Add(name + "." + hook);
    }

    /// <summary>Hooks that ran before a log was attached (Awake inside AddComponent).</summary>
    public List<string> Pending { get; } = new();

    protected override void Awake()
    {
        Write("Awake");
        onAwake?.Invoke();
        AwakeHook?.Invoke();
    }

    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");

    protected override void Update()
    {
        updates++;
        onUpdate?.Invoke();
    }

    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Write("Pause(" + paused + ")");
    protected override void OnApplicationFocus(bool focused) => Write("Focus(" + focused + ")");
    protected override void OnApplicationQuit() => Write("Quit");
}
