namespace Engine.Animation;

/// <summary>A component whose own values clips may key (an alpha, a fill amount). Called once per frame per
/// track while a clip plays; return false for a property name the component does not have.</summary>
public interface IAnimatable
{
    bool SetAnimatedValue(string property, float value);
}
