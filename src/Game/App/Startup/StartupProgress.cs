namespace Game.App.Startup;

/// <summary>The progress each stage reports when it is done, and the ranges of the two stages that report while loading.</summary>
public static class StartupProgress
{
    public const float Begin = 0f;
    public const float SocialAndNotifications = 0.01f;
    public const float RemoteAssets = 0.03f;
    public const float Attribution = 0.04f;
    public const float AdTrackingConsent = 0.05f;
    public const float CharactersFrom = 0.05f;
    public const float CharactersTo = 0.3f;
    public const float BackendClients = 0.32f;
    public const float AppSettings = 0.34f;
    public const float UserData = 0.4f;
    public const float AfterUserData = 0.42f;
    public const float FirstRunGrants = 0.43f;
    public const float MetaGameFrom = 0.43f;
    public const float MetaGameTo = 0.95f;
    public const float LevelData = 1f;

    /// <summary>The progress of a stage that loads from <paramref name="from"/> to <paramref name="to"/>, at its own progress p (clamped to 0..1).</summary>
    public static float Lerp(float from, float to, float p) => from + (to - from) * Math.Clamp(float.IsNaN(p) ? 0f : p, 0f, 1f);
}
