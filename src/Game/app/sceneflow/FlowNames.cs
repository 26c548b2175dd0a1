namespace Game.App.SceneFlow;

// The scene and transition-screen names the switches use, until the app's name table is on this branch.
internal static class FlowNames
{
    public const string Splash = "SplashScene";
    public const string Apartment = "Apartment";
    public const string Restaurant = "RestaurantScene";
    public const string Game = "Match3Scene";
    public const string RestaurantIntroOutro = "RestaurantIntroOutro";
    public const string RestaurantSelection = "RestaurantSelection";

    public const string GameScreen = "BarsTransitionScreen";
    public const string MetagameScreen = "BarsTransitionScreen";
    public const string FadeScreen = "FadeTransitionScreen";
}
