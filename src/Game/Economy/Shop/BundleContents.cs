using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Economy.Shop;

/// <summary>
/// What a bundle's box shows besides its coins: one object and count label per granted booster and the hours of
/// unlimited lives, each shown only when the bundle grants it; the grant flights start at these objects.
/// </summary>
public sealed class BundleContents : Behaviour
{
    public GameObject? prebooster1Box;
    public Label? prebooster1Text;
    public GameObject? prebooster2Box;
    public Label? prebooster2Text;
    public GameObject? prebooster3Box;
    public Label? prebooster3Text;
    public GameObject? booster1Box;
    public Label? booster1Text;
    public GameObject? booster2Box;
    public Label? booster2Text;
    public GameObject? unlimitedLivesBox;
    public Label? unlimitedLivesText;

    /// <summary>"x" and the count of each booster (multiplier applied), the hours with "h"; kinds not granted are hidden.</summary>
    public void Show(ShopItemPackageResult bundle)
    {
        Count(prebooster1Box, prebooster1Text, bundle.Prebooster1);
        Count(prebooster2Box, prebooster2Text, bundle.Prebooster2);
        Count(prebooster3Box, prebooster3Text, bundle.Prebooster3);
        Count(booster1Box, booster1Text, bundle.Booster_1);
        Count(booster2Box, booster2Text, bundle.Booster_2);
        if (unlimitedLivesText != null) unlimitedLivesText.text = bundle.UnlimitedHrs.ToString(CultureInfo.InvariantCulture) + "h";
        unlimitedLivesBox?.SetActive(bundle.UnlimitedHrs > 0);
    }

    private static void Count(GameObject? box, Label? label, long count)
    {
        if (label != null) label.text = "x" + count.ToString(CultureInfo.InvariantCulture);
        box?.SetActive(count > 0);
    }

    /// <summary>Where the grant flights start: the coin icon, each booster's object, the lives object.</summary>
    public OfferGrant.Sources Sources(Vector3 coins) => new(coins, BoosterFrom, Position(unlimitedLivesBox));

    private Vector3 BoosterFrom(BoosterType type) => Position(type switch
    {
        BoosterType.PreBooster_1 => prebooster1Box,
        BoosterType.PreBooster_2 => prebooster2Box,
        BoosterType.PreBooster_3 => prebooster3Box,
        BoosterType.Booster_1 => booster1Box,
        _ => booster2Box,
    });

    private Vector3 Position(GameObject? box) => box != null ? box.transform.position : transform.position;
}
