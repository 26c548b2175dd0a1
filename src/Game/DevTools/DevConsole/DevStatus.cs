namespace Game.DevTools.DevConsole;

/// <summary>The console's status line: the development settings in force, " | " between them.</summary>
public static class DevStatus
{
    public static string Text(bool devRemoteConfig, string contentFolder, bool devApi)
    {
        var items = new List<string>(3);
        if (devRemoteConfig)
            items.Add(DevToolsUI.DevRemoteConfigStatus);
        if (contentFolder == "dev")
            items.Add("Dev content");
        if (devApi)
            items.Add("Dev API");
        return string.Join(" | ", items);
    }
}
