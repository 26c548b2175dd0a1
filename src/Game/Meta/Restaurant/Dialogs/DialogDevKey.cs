using System.Collections;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Routines;
using Game.Foundation.Logging;
using Game.Ports;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Dialogs;

/// <summary>
/// Development builds only: D plays a sample character dialog, N a sample narration of three lines. Lets the dialogs be
/// seen before the story content that opens them.
/// </summary>
public sealed class DialogDevKey : Behaviour
{
    /// <summary>The run's shell state: the keys answer only in development mode (none: never).</summary>
    public IShellState? shell;

    /// <summary>A short conversation across both sides, with a change of speaker, an expression, a colour preset and a name not in the catalogue.</summary>
    public static readonly string[] SamplePages =
    [
        "@[rosa, happy] ~ [bruno] Bruno! Look at this place, it will be the <color=gold>finest</color> kitchen in town.",
        "[rosa, sad] ~ @[bruno, surprised] The finest? The roof leaks, Rosa!",
        "[rosa] [mila] ~ @[otto, angry] And the rent is due on Friday.",
        "@[nobody] Someone nobody knows says hello.",
        "@[mila, happy] ~ [otto] Then we had better get cooking!",
    ];

    public static readonly string[] SampleNarration =
    [
        "Years ago, this street smelled of fresh bread.",
        "Then the old bakery closed its doors.",
        "Tonight, a light is on again.",
    ];

    protected override void Update()
    {
        if (shell is not { DevMode: true })
            return;
        if (Input.GetKeyDown(KeyCode.D))
            DialogPopupKinds.ShowDialogPopup(static () => Logger.LogMessage("Sample dialog ended.", onlyOnDev: true), SamplePages);
        else if (Input.GetKeyDown(KeyCode.N))
            DialogPopupKinds.ShowNarrationDialogPopup(() => StartCoroutine(Narrate()));
    }

    private static IEnumerator Narrate()
    {
        yield return null;
        if (PopupManager.GetOfType<NarrationDialogPopup>() is not { } popup)
            yield break;
        foreach (string line in SampleNarration)
        {
            popup.ShowText(line);
            yield return WaitForSeconds.Get(2.5f);
            bool hidden = false;
            popup.HideText(true, () => hidden = true);
            while (!hidden)
                yield return null;
        }
        popup.Hide(null);
    }
}
