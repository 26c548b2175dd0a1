using Engine.Math;

namespace Game.Meta.Core.Paths;

/// <summary>How an editor would draw a path; the running game does not draw paths.</summary>
[Serializable]
public sealed class BezierPathVisuals
{
    public Color pathColor = new(0f, 1f, 0f, 1f);
    public Color inactivePathColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color frustrumColor = new(1f, 1f, 1f, 1f);
    public Color handleColor = new(1f, 0.92f, 0.016f, 1f);
}
