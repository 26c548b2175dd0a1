using Engine.Objects;
using Engine.UI;
using Game.Foundation.Utils;
using Game.UI.Buttons;

namespace Game.App.Popups;

/// <summary>One side of the session choice: the summary of a copy of the progress, the whole box a button.</summary>
public sealed class SessionInfoBox : Behaviour
{
    public Label? levelText;
    public Label? coinsText;
    public Label? gemsText;
    public Label? tasksText;
    public BaseButton? button;

    /// <summary>
    /// Fills the labels (coins with the current culture's group separators) and adds a click that shows the
    /// button's loading icon, then runs <paramref name="onSelect"/>. Every click runs it again.
    /// </summary>
    public void Set(long jobs, long coins, long stars, int tasks, Action onSelect)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (levelText != null) levelText.text = jobs.ToString(invariant);
        if (coinsText != null) coinsText.text = MathUtils.GetNumberInCurrentCultureFormat(coins);
        if (gemsText != null) gemsText.text = stars.ToString(invariant);
        if (tasksText != null) tasksText.text = tasks.ToString(invariant);
        button?.AddListener(BaseButton.ListenerType.OnClick, () =>
        {
            button.SetLoadingIcon(true);
            onSelect();
        });
        foreach (var fitter in GetComponentsInChildren<ContentSizeFitter>(true))
            fitter.SetLayoutHorizontal();
    }
}
