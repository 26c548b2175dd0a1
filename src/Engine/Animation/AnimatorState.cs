namespace Engine.Animation;

/// <summary>A named state that plays one clip of the controller (none: it only holds).</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public string clip = "";
    public float speed = 1f;
}
