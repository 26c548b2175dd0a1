namespace Engine.Animation;

/// <summary>
/// A way from one state (<see cref="from"/>; "" or "Any" for every state) to another. It is taken when all of
/// its conditions hold: the trigger is set (and is then used up), the bool parameter has the wanted value, and,
/// with <see cref="hasExitTime"/>, the current clip has reached its end. A transition without conditions and
/// without exit time is never taken. Transitions are checked in list order; the first that holds wins.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public string trigger = "";
    public string boolParameter = "";
    public bool boolValue = true;
    public bool hasExitTime;

    public bool FromAny => from.Length == 0 || from == "Any";
}
