namespace Game.Ports;

/// <summary>The meta game as the shell sees it: its start, its scenes and rooms, and the room state the automatic popups read.</summary>
public interface IMetaGame : IMetaGameStart, IMetaGameScenes, IMetaGameRoomState
{
}
