namespace Game.UI.Hud;

public partial class HUDElement
{
    /// <summary>An element's visibility as the HUD's history records it.</summary>
    public sealed record State(bool visibility)
    {
        public bool Equals(State? other) => other is not null && other.visibility == visibility;

        public override int GetHashCode() => visibility.GetHashCode();

        public override string ToString() => "Visibility: " + (visibility ? "True" : "False");
    }
}
