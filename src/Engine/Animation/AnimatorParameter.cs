/*
 * Gives a controller parameter the starting value that Animator.Rebind stores, triggers excepted.
 */
namespace Engine.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultValue;
}
