using Engine.UI;
using Engine.Particles;
using Game.Foundation.Singletons;

namespace Game.Meta.Restaurant;

/// <summary>
/// The restaurant's configuration of the meta game: the icons of the room and task types and the particle
/// templates of the task effects. The icon maps are built each time the asset is enabled; a type listed twice is a
/// configuration error.
/// </summary>
public sealed class ZVMetaConfigData : ConfigAsset
{
    public sealed record RoomTypeIcon(ZVRoomType type, Sprite? icon);

    public sealed record TaskTypeIcon(ZVTaskType type, Sprite? icon);

    public List<RoomTypeIcon> roomTypesIcons = [];
    public List<TaskTypeIcon> tasksTypesIcons = [];
    public ParticleEmitter? blastSelectParticlesTemplate;
    public ParticleEmitter? glowMeshSelectParticlesTemplate;
    public ParticleEmitter? sparkleMeshShowparticlesTemplate;

    private Dictionary<ZVRoomType, Sprite?> roomTypesIconsDict = [];
    private Dictionary<ZVTaskType, Sprite?> tasksTypesIconsDict = [];

    /// <summary>Builds both maps anew; throws <see cref="InvalidOperationException"/> naming a type listed twice.</summary>
    protected override void OnBegin()
    {
        var rooms = new Dictionary<ZVRoomType, Sprite?>();
        foreach (var entry in roomTypesIcons)
            if (!rooms.TryAdd(entry.type, entry.icon)) throw new InvalidOperationException("Room type " + entry.type + " has two icons.");
        var tasks = new Dictionary<ZVTaskType, Sprite?>();
        foreach (var entry in tasksTypesIcons)
            if (!tasks.TryAdd(entry.type, entry.icon)) throw new InvalidOperationException("Task type " + entry.type + " has two icons.");
        roomTypesIconsDict = rooms;
        tasksTypesIconsDict = tasks;
    }

    protected override void OnEnd() { }

    /// <summary>The icon of the room type, or null when it has none.</summary>
    public Sprite? GetRoomTypeIcon(ZVRoomType type) => roomTypesIconsDict.GetValueOrDefault(type);

    /// <summary>The icon of the task type, or null when it has none.</summary>
    public Sprite? GetTaskTypeIcon(ZVTaskType type) => tasksTypesIconsDict.GetValueOrDefault(type);
}
