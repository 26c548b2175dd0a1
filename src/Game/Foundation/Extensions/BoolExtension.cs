namespace Game.Foundation.Extensions;

public static class BoolExtension
{
    public static int ToInt(this bool val) => val ? 1 : 0;

    /// <summary>"1" or "0", as flags are sent and stored.</summary>
    public static string ToIntToString(this bool val) => val ? "1" : "0";
}
