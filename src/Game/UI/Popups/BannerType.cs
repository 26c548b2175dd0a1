namespace Game.UI.Popups;

/// <summary>Which title label a popup frame uses: its own custom one or the basic ribbon's.</summary>
public enum BannerType
{
    Custom = 0,
    Basic = 1,
}
