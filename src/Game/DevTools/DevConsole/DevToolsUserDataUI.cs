using Engine.Objects;
using Engine.UI;
using Game.Services.Progress;

namespace Game.DevTools.DevConsole;

/// <summary>The User Data panel: the whole progress record as indented JSON, each time it is shown (read only).</summary>
public sealed class DevToolsUserDataUI : Behaviour
{
    public Label? dataTextbox;

    protected override void OnEnable()
    {
        if (UserDataManager.Data is { } data && dataTextbox is not null)
            dataTextbox.text = data.GetJson();
    }
}
