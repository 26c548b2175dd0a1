namespace Game.Meta.Restaurant.Apartment;

/// <summary>The term keys of the hub's dialogs and messages (their texts are in the term tables).</summary>
public static class HubTerms
{
    public const string IntroDialog = "OnBoardingDialogApartmentIntro";
    public const string WelcomeBackDialog = "OnBoardingDialogApartmentWelcomeBack";
    public const string PictureDialog = "ApartmentItemPicture";
    public const string PlantDialog = "ApartmentItemPlant";
    public const string LampDialog = "ApartmentItemLamp";
    public const string WindowDialog = "ApartmentItemWindow";

    public const string TrophyDialogBistro = "TrophyDialog_bistro";
    public const string TrophyDialogHarbour = "TrophyDialog_harbour";

    /// <summary>The dialog of a restaurant's won trophy: "TrophyDialog_" and the restaurant's name id.</summary>
    public static string TrophyDialog(string propertyNameId) => "TrophyDialog_" + propertyNameId;
}
