namespace Engine.Objects;

/// <summary>The frame a transform operation works in.</summary>
public enum Space
{
    World,
    Self,
}
