/*
 * Separates triggers, which Animator.Rebind only clears, from bools and floats, both stored as
 * floats.
 */
namespace Engine.Animation;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
    Float,
}
