namespace Game.App.Popups;

/// <summary>Term keys of the shell popups' fixed texts in the term tables.</summary>
public static class ShellTerms
{
    public const string SessionTitle = "SessionTitle";
    public const string SessionMessage = "SessionMessage";
    public const string SessionDevice = "SessionDevice";
    public const string SessionCloud = "SessionCloud";
}
