using Engine.Objects;

namespace Engine.Drawing;

/// <summary>A behaviour that submits draw commands in the draw phase while it is running (enabled and active).</summary>
public abstract class Drawable : Behaviour
{
    /// <summary>Called once per frame in the draw phase, after LateUpdate.</summary>
    public abstract void Draw(DrawList list);
}
