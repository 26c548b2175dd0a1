using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.Meta.Core;
using Game.Services.Progress;

namespace Game.DevTools.DevConsole;

/// <summary>
/// The Core panel: the meta game's progress (completed properties, rooms and tasks, the last unlocked property and
/// room, the room on screen and its batch), filled once per showing when the user data and the meta game are up.
/// </summary>
public sealed class DevToolsCoreUI : Behaviour
{
    public const string Waiting = "Waiting for the user data and the meta game...";

    public GameObject? content;
    public GameObject? waitingMsg;
    public Label? completedPropertiesTxt, completedRoomsTxt, completedTaskTxt, lastUnlockedPropertyTxt, lastUnlockedRoomTxt;
    public GameObject? current;
    public Label? currentPropertyRoomTxt, currentBatchTxt;
    public bool set;

    // Counts the showings, so that a room answer that arrives after the panel was hidden and shown again is dropped.
    private int showing;

    protected override void Update()
    {
        if (!UserDataManager.Initialized || !MetaGameManager.Initialized)
        {
            waitingMsg?.SetActive(true);
            content?.SetActive(false);
            if (waitingMsg?.GetComponentInChildren<Label>() is { } label)
                label.text = Waiting;
            return;
        }
        if (set)
            return;
        Fill();
    }

    private void Fill()
    {
        waitingMsg?.SetActive(false);
        content?.SetActive(true);
        set = true;
        Set(completedPropertiesTxt, "Completed properties: " + Number(MetaGameManager.GetCompletedPropertiesCount()));
        Set(completedRoomsTxt, "Completed rooms: " + Number(MetaGameManager.GetCompletedRoomsCount()));
        Set(completedTaskTxt, "Completed tasks: " + Number(MetaGameManager.GetCompletedTasksCount()));
        PropertyInfo? last = MetaGameManager.GetLastUnlockedProperty();
        Set(lastUnlockedPropertyTxt, string.Format(CultureInfo.InvariantCulture, "Last unlocked property: {0} ({1})", last?.Name, last?.NameId));
        Set(lastUnlockedRoomTxt, "Last unlocked room: (loading..)");
        int asked = showing;
        last?.GetLastUnlockedRoom(true, room =>
        {
            if (this == null || asked != showing || !set)
                return;
            Set(lastUnlockedRoomTxt, string.Format(CultureInfo.InvariantCulture, "Last unlocked room: {0} ({1})", room?.Name, room?.NameId));
        });
        Property? property = MetaGameManager.ActiveProperty;
        Room? room = property != null ? property.GetActiveRoom<Room>() : null;
        current?.SetActive(room != null);
        if (property != null && room != null)
        {
            Set(currentPropertyRoomTxt, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", property.PropertyInfo?.Name, room.RoomInfo?.Name));
            Set(currentBatchTxt, "Current batch: " + Number(room.ActiveBatch));
        }
    }

    protected override void OnDisable()
    {
        set = false;
        showing++;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.text = text;
    }
}
