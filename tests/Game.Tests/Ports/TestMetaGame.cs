/*
 * Serves tests as the meta game by passing most calls to an inner NotBuiltMetaGame. The active
 * room, the picker flag and the last unlocked property are plain settable values held here, so
 * setting them changes nothing in the inner object.
 */
using Game.Ports;
using Game.Ports.NotBuilt;
using Game.UI.Canvases;

namespace Game.Tests.Ports;

/// <summary>The meta game's null object with the active room and last property a test sets; the properties entered are kept.</summary>
public sealed class TestMetaGame : IMetaGame
{
    private readonly NotBuiltMetaGame inner = new();

    public RoomTaskState ActiveRoom { get; set; } = RoomTaskState.None;

    public bool IsVariantPickerOpen { get; set; }

    public void Init(Action<float> progress) => inner.Init(progress);

    public bool Initialized => inner.Initialized;

    public int CompletedTasksCount => inner.CompletedTasksCount;

    public string LastUnlockedPropertyNameId { get; set; } = string.Empty;

    public List<string> PropertiesEntered { get; } = [];

    public void PreloadFirstPropertyPreview() => inner.PreloadFirstPropertyPreview();

    public void GoToProperty(string propertyNameId, Action done)
    {
        // Recorded before the call is passed on, so the name is already listed if done runs inside
        // it; repeats stay, in call order.
        PropertiesEntered.Add(propertyNameId);
        inner.GoToProperty(propertyNameId, done);
    }

    /// <summary>
    /// Read from the inner object, so it does not follow ActiveRoom.
    /// </summary>
    public int ActiveRoomIndex => inner.ActiveRoomIndex;

    public void UnloadActiveRoom() => inner.UnloadActiveRoom();

    public void LoadRoom(int index, Action loaded) => inner.LoadRoom(index, loaded);

    public void SetIntroOutro(object property, bool intro, Action<bool> done) => inner.SetIntroOutro(property, intro, done);
}
