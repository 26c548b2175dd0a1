namespace Game.App;

/// <summary>
/// The app's fixed names: scenes, transition screens, popup ids, term keys, stored-settings keys, notification
/// keys and a few resource paths. Every subsystem takes such a name from here instead of writing the text.
/// </summary>
public partial class StringRepo
{
    public static class Scenes
    {
        public const string Splash = "SplashScene";
        public const string Apartment = "Apartment";
        public const string RestaurantSelection = "RestaurantSelection";
        public const string Restaurant = "RestaurantScene";
        public const string Game = "Match3Scene";
        public const string RestaurantIntroOutro = "RestaurantIntroOutro";
    }

    /// <summary>Scene names of the screens that cover scene changes, in field order (callers may pick by position).</summary>
    public static class TransitionScreens
    {
        public const string Game = "BarsTransitionScreen";
        public const string Metagame = "BarsTransitionScreen";
        public const string Fade = "FadeTransitionScreen";
        public const string Knife = "KnifeTransitionScreen";

        /// <summary>The four names by field position: Game 0, Metagame 1, Fade 2, Knife 3.</summary>
        public static IReadOnlyList<string> InFieldOrder { get; } = [Game, Metagame, Fade, Knife];
    }

    public static class PushNotifications
    {
        public const string LivesFull = "LivesFull";
        public const string DailyRewards = "DailyRewards";
        public const string InactiveEvening = "InactiveEvening";
        public const string DayZero = "DayZero";
    }

    public static class Templates
    {
        public const string CompleteTaskButton = "General/CompleteTaskButton";
        public const string previewVariantsSpace = "General/VariantsSpace";
    }

    public static class Layers
    {
        public const string FurnitureButtons = "FurnitureButtons";
    }

    /// <summary>Folder names of the legacy content bundles.</summary>
    public static class BundlePaths
    {
        public const string BundlesName = "assetbundles_1/";
        public const string Furnitures = "furniture";
        public const string DialogClips = "audio/dialog";
        public const string Match3Clips = "assets/audio";
        public const string Materials = "materials";
    }

    public static class Particles
    {
        public const string Smoke = "Particles/Smoke";
    }

    public static class Other
    {
        /// <summary>Where the support button writes; a setting of the build, read from the app settings at start-up.</summary>
        public static string SupportEmail => GameBoot.Config.SupportEmail;
    }
}
