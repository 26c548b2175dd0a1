namespace Game.Meta.Core;

/// <summary>The meta game's fixed names: the task-item layer, stored-settings keys and localisation terms.</summary>
public static class MetaStringRepo
{
    public static class Layers
    {
        /// <summary>The scene layer task items and their colliders are put on, so that the room camera's tap ray finds them.</summary>
        public const string TaskItem = "TaskItem";
    }

    public static class PrefKeys
    {
        public const string AppleId = "AppleId";
        public const string FacebookConnected = "FBConnected";
        public const string AppleConnected = "AppleConnected";
    }

    public static class LocTerms
    {
        public const string Invite = "Invite";
        public const string InviteFriendMsgTitle = "InviteFriendMsgTitle";
        public const string InviteFriendMsg = "InviteFriendMsg";
    }
}
