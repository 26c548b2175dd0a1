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

    /// <summary>Under a locked episode: which episode to finish first ({0}, its name).</summary>
    public const string EpisodeLocked = "EpisodeLocked";

    /// <summary>The episode panel's lines while the TV shows the coming-soon box.</summary>
    public const string ComingSoonTitle = "ComingSoonTitle";
    public const string ComingSoonDescription = "ComingSoonDescription";

    /// <summary>A whole percentage ({0}), written the language's way.</summary>
    public const string PercentValue = "PercentValue";

    public const string TrophyDialogBistro = "TrophyDialog_bistro";
    public const string TrophyDialogHarbour = "TrophyDialog_harbour";

    /// <summary>The dialog of a restaurant's won trophy: "TrophyDialog_" and the restaurant's name id.</summary>
    public static string TrophyDialog(string propertyNameId) => "TrophyDialog_" + propertyNameId;
}
