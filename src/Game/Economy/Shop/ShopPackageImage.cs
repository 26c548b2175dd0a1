namespace Game.Economy.Shop;

/// <summary>A bundle picture of the shop by the name a bundle's "image" uses.</summary>
public sealed class ShopPackageImage
{
    public string name = string.Empty;
    public string sprite = string.Empty;
}
