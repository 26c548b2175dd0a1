namespace Engine.Animation;

/// <summary>A call made when the clip's time passes <see cref="time"/>: <see cref="functionName"/> is looked up
/// in the animator's allowed calls (see <see cref="Assets.MethodTable"/>) on its object's components.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
}
