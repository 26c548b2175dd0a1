using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Objects;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object's tree. When enabled it enters the
/// controller's default state (the first when none is named). Each frame, in Update, it first takes the first
/// transition whose conditions hold (a trigger is used up by the transition that takes it) and otherwise
/// advances the current clip by scaled time × <see cref="speed"/> (unscaled with <see cref="useUnscaledTime"/>),
/// fires the events it passes and applies the clip's values. Events at time 0 fire when the state is entered
/// (and at each new round of a looping clip); events at the clip's length fire when it reaches its end.
/// An event is handed to <see cref="EventFired"/> and called by name through the allowed calls of
/// <see cref="EventCalls"/>. Main thread only.
/// </summary>
public sealed partial class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    public bool useUnscaledTime;

    [NonSerialized] private int state = -1;
    [NonSerialized] private float stateTime;
    [NonSerialized] private AnimationClip? clip;
    [NonSerialized] private Dictionary<string, float>? values;
    [NonSerialized] private HashSet<string>? triggers;

    /// <summary>The calls events may make; <see cref="TemplateRegistry.Default"/>'s when null.</summary>
    public static MethodTable? EventCalls { get; set; }

    /// <summary>Raised for each event the playing clip passes, before its call by name.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    /// <summary>Raised after a state was entered, with its name.</summary>
    public event Action<Animator, string>? StateEntered;

    public string CurrentStateName => runtimeAnimatorController is { } c && state >= 0 && state < c.states.Length ? c.states[state].name : "";

    /// <summary>Seconds into the current state's clip.</summary>
    public float CurrentStateTime => stateTime;

    /// <summary>Time in the clip as a share of its length (above 1 never; 1 at a finished clip).</summary>
    public float NormalizedTime => clip is { } k && k.Length > 0f ? System.Math.Clamp(stateTime / k.Length, 0f, 1f) : 1f;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public void SetTrigger(string parameter) => (triggers ??= new HashSet<string>(StringComparer.Ordinal)).Add(parameter);

    public void ResetTrigger(string parameter) => triggers?.Remove(parameter);

    public bool IsTriggerSet(string parameter) => triggers?.Contains(parameter) ?? false;

    public void SetBool(string parameter, bool value) => SetFloat(parameter, value ? 1f : 0f);

    public bool GetBool(string parameter) => GetFloat(parameter) > 0.5f;

    public void SetFloat(string parameter, float value) => (values ??= new Dictionary<string, float>(StringComparer.Ordinal))[parameter] = value;

    public float GetFloat(string parameter) => values is not null && values.TryGetValue(parameter, out var v) ? v : 0f;

    /// <summary>The length of a clip of the controller, or -1 when it has none of that name.</summary>
    public float GetClipLength(string clipName) => runtimeAnimatorController?.GetClipLength(clipName) ?? -1f;

    /// <summary>Enters a state by name at a share of its clip; an unknown name logs an error and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int index = runtimeAnimatorController?.FindState(stateName) ?? -1;
        if (index < 0)
        {
            Logging.Debug.LogError("Animator.Play on '" + name + "': no state '" + stateName + "' in controller '" + runtimeAnimatorController?.name + "'.");
            return;
        }
        Enter(index);
        if (normalizedTime > 0f && clip is not null) Advance(normalizedTime * clip.Length, checkTransitions: false);
    }

    /// <summary>Takes another animator's settings: its controller, speed and time mode (not its state).</summary>
    public void CopyFrom(Animator template)
    {
        ArgumentNullException.ThrowIfNull(template);
        runtimeAnimatorController = template.runtimeAnimatorController;
        speed = template.speed;
        useUnscaledTime = template.useUnscaledTime;
        enabled = template.enabled;
        if (isActiveAndEnabled) Rebind();
    }

    /// <summary>Resets parameters to the controller's defaults and enters the default state.</summary>
    public void Rebind()
    {
        state = -1;
        clip = null;
        bound = null;
        triggers?.Clear();
        values?.Clear();
        var c = runtimeAnimatorController;
        if (c is null || c.states.Length == 0) return;
        foreach (var p in c.parameters)
            if (p.type != AnimatorParameterType.Trigger) SetFloat(p.name, p.defaultValue);
        int start = c.defaultState.Length > 0 ? c.FindState(c.defaultState) : 0;
        Enter(start < 0 ? 0 : start);
    }

    /// <summary>Advances by <paramref name="seconds"/> now (as a frame would, before the time scale and speed).</summary>
    public void Step(float seconds) => Advance(seconds * speed, checkTransitions: true);

    protected override void OnEnable() => Rebind();

    protected override void Update()
    {
        if (runtimeAnimatorController is null) return;
        if (state < 0) Rebind();
        Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    /// <summary>Rounds of a looping clip played (with their events) in one step at most.</summary>
    private const int MaxRoundsPerStep = 16;

    private void Advance(float dt, bool checkTransitions)
    {
        var c = runtimeAnimatorController;
        if (c is null || state < 0) return;
        if (checkTransitions && TryTransition(c)) return;
        if (clip is null) return;
        float length = clip.Length;
        float before = stateTime;
        float after = before + dt * c.states[state].speed;
        if (dt <= 0f) { Apply(stateTime); return; }
        if (clip.loop && length > 0f)
        {
            int enteredState = state;
            FireEvents(before, MathF.Min(after, length), includeStart: false);
            for (int round = 0; after >= length && state == enteredState; round++)
            {
                // A clip far shorter than a frame (from data) would wrap thousands of times, or forever once
                // the subtraction no longer changes the float: past a few rounds, skip to the final one.
                if (round == MaxRoundsPerStep) { after %= length; break; }
                after -= length;
                FireEvents(0f, MathF.Min(after, length), includeStart: true);
            }
            if (state != enteredState) return;
            stateTime = after;
        }
        else
        {
            int enteredState = state;
            if (before < length || length == 0f) FireEvents(before, MathF.Min(after, length), includeStart: false);
            if (state != enteredState) return;
            stateTime = MathF.Min(after, length);
        }
        Apply(stateTime);
    }

    private bool TryTransition(AnimatorController c)
    {
        var transitions = c.transitions;
        string current = c.states[state].name;
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (!t.FromAny && t.from != current) continue;
            bool hasCondition = t.trigger.Length > 0 || t.boolParameter.Length > 0 || t.hasExitTime;
            if (!hasCondition) continue;
            if (t.trigger.Length > 0 && !IsTriggerSet(t.trigger)) continue;
            if (t.boolParameter.Length > 0 && GetBool(t.boolParameter) != t.boolValue) continue;
            if (t.hasExitTime && (clip is null || clip.loop || stateTime < clip.Length)) continue;
            if (t.FromAny && t.to == current && t.trigger.Length == 0) continue;
            int target = c.FindState(t.to);
            if (target < 0) continue;
            if (t.trigger.Length > 0) triggers!.Remove(t.trigger);
            Enter(target);
            return true;
        }
        return false;
    }

    private void Enter(int index)
    {
        var c = runtimeAnimatorController!;
        state = index;
        stateTime = 0f;
        var s = c.states[index];
        clip = s.clip.Length > 0 ? c.FindClip(s.clip) : null;
        Bind(clip);
        Apply(0f);
        StateEntered?.Invoke(this, s.name);
        if (clip is not null) FireEvents(0f, 0f, includeStart: true);
    }

    /// <summary>Fires the events with a time in (from, to], and those at exactly <paramref name="from"/> when
    /// <paramref name="includeStart"/>. Stops early when an event's call changed the state.</summary>
    private void FireEvents(float from, float to, bool includeStart)
    {
        var current = clip;
        if (current is null) return;
        var events = current.events;
        int enteredState = state;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].time;
            bool hit = includeStart ? t >= from && t <= to : t > from && t <= to;
            if (!hit) continue;
            Fire(events[i]);
            if (state != enteredState || !ReferenceEquals(clip, current) || !this) return;
        }
    }

    private void Fire(AnimationEvent e)
    {
        EventFired?.Invoke(this, e);
        if (e.functionName.Length == 0) return;
        var calls = EventCalls ?? TemplateRegistry.Default.Methods;
        calls.Invoke(gameObject, e.functionName, e.stringParameter, logWhenRefused: EventFired is null);
    }
}
