namespace Game.UI.Looks;

/// <summary>Term keys of the popups' fixed texts in the term tables.</summary>
public static class PopupTerms
{
    public const string ErrorTitle = "ErrorTitle";
    public const string ErrorMessage = "ErrorMessage";
    /// <summary>The error popup's message when the game's files are damaged (the log names the file).</summary>
    public const string ContentErrorMessage = "ContentErrorMessage";
    public const string Restart = "Restart";
    public const string LanguagesTitle = "LanguagesTitle";
    public const string PrivacyPolicyTitle = "PrivacyPolicyTitle";
    public const string PrivacyPolicyMessage = "PrivacyPolicyMessage";
    public const string Accept = "Accept";
    public const string ReadMore = "ReadMore";
    public const string QuitGameTitle = "QuitGameTitle";
    public const string QuitGameMessage = "QuitGameMessage";
    public const string Continue = "Continue";
    public const string Quit = "Quit";
    public const string ForceUpdateTitle = "ForceUpdateTitle";
    public const string ForceUpdateMessage = "ForceUpdateMessage";
    public const string Update = "Update";
    public const string Loading = "Loading";
}
