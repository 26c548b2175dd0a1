namespace Game.Services.RemoteConfig;

/// <summary>Analytics user properties set through remote configuration.</summary>
public static class UserPropertiesFields
{
    /// <summary>Days since registration.</summary>
    public const string DaysSinceRegistration = "dsr";
}
