using System.Text.Json;
using Engine.Assets.Templates;

namespace Engine.Animation;

/// <summary>
/// Named states with their clips, parameters (triggers, bools, floats) and transitions; shared by every
/// animator that uses it, so animators never change it. Read from JSON with <see cref="FromJson"/> (the same
/// form a template uses for an inline controller: the public fields by name).
/// </summary>
[Serializable]
public sealed class AnimatorController
{
    public string name = "";
    public string defaultState = "";
    public AnimationClip[] clips = [];
    public AnimatorState[] states = [];
    public AnimatorParameter[] parameters = [];
    public AnimatorTransition[] transitions = [];

    public IReadOnlyList<AnimationClip> animationClips => clips;

    public AnimationClip? FindClip(string clipName)
    {
        foreach (var c in clips) if (c.name == clipName) return c;
        return null;
    }

    /// <summary>The clip's length in seconds, or -1 when the controller has no clip of that name.</summary>
    public float GetClipLength(string clipName) => FindClip(clipName)?.Length ?? -1f;

    public int FindState(string stateName)
    {
        for (int i = 0; i < states.Length; i++) if (states[i].name == stateName) return i;
        return -1;
    }

    public static AnimatorController FromJson(string json, TemplateRegistry? registry = null)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("An animator controller file must hold a JSON object.");
        return (AnimatorController)(registry ?? TemplateRegistry.Default).ReadValue(typeof(AnimatorController), doc.RootElement)!;
    }

    /// <summary>Checks that states, clips and transitions name each other; throws <see cref="FormatException"/>.</summary>
    public void Check()
    {
        foreach (var s in states)
            if (s.clip.Length > 0 && FindClip(s.clip) is null) throw new FormatException("Controller '" + name + "': state '" + s.name + "' plays clip '" + s.clip + "', which it does not have.");
        if (defaultState.Length > 0 && FindState(defaultState) < 0) throw new FormatException("Controller '" + name + "': the default state '" + defaultState + "' does not exist.");
        foreach (var t in transitions)
        {
            if (FindState(t.to) < 0) throw new FormatException("Controller '" + name + "': a transition goes to the unknown state '" + t.to + "'.");
            if (!t.FromAny && FindState(t.from) < 0) throw new FormatException("Controller '" + name + "': a transition starts at the unknown state '" + t.from + "'.");
        }
    }
}
