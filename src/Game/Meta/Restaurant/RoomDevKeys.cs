using Engine.InputSystem;
using Engine.Objects;
using Game.Economy;
using Game.Meta.Core;

namespace Game.Meta.Restaurant;

/// <summary>
/// Development keys of the restaurant scene (development mode only): G adds 5 gems, saved at once; B plays the active
/// room's blueprint sequence (the HUD and the task buttons hidden meanwhile, then back as they were); F finishes the
/// active room (<see cref="IntroOutro.DevRoomFinisher"/>).
/// </summary>
public sealed class RoomDevKeys : Behaviour
{
    private bool blueprintPlaying;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.G)) CurrencyManager.AddGems(5, triggerUpdate: true, forceUpdateBackend: true);
        else if (Input.GetKeyDown(KeyCode.B)) PlayBlueprint();
        else if (Input.GetKeyDown(KeyCode.F)) (GetComponent<IntroOutro.DevRoomFinisher>() ?? gameObject.AddComponent<IntroOutro.DevRoomFinisher>()).Finish();
    }

    /// <summary>Plays the active room's blueprint sequence (once it is ready; nothing while one plays).</summary>
    public void PlayBlueprint()
    {
        if (blueprintPlaying || MetaGameManager.ActiveProperty?.GetActiveRoom<ZVRoom>() is not { IsReady: true } room) return;
        if (room.GetComponentInChildren<BlueprintCamera>(includeInactive: true) is not { } blueprint)
        {
            Game.Foundation.Logging.Logger.LogWarning("Room " + room.RoomInfo.NameId + " has no blueprint camera.");
            return;
        }
        blueprintPlaying = true;
        room.SetPresenting(true);
        // The looks are cleared behind a covered screen; the sequence uncovers it and covers it again at its end.
        var ui = MetaGameManager.UIMetaBridge;
        ui.ShowTransitionIn(ui.MetaGameTransitionScreen, () => blueprint.ShowBlueprint(room, true, () => ui.ShowTransitionOut(() =>
        {
            room.SetPresenting(false);
            blueprintPlaying = false;
        })));
    }
}
