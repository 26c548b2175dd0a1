namespace Game.Meta.Core;

/// <summary>The meta game's fixed names: the task-item layer, stored-settings keys and the invite's terms.</summary>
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

    /// <summary>The terms of the invite to friends (the social sign-in's invite reads them).</summary>
    public static class LocTerms
    {
        public const string Invite = Services.Social.SocialManager.InviteTerm;
        public const string InviteFriendMsgTitle = Services.Social.SocialManager.InviteFriendMsgTitleTerm;
        public const string InviteFriendMsg = Services.Social.SocialManager.InviteFriendMsgTerm;
    }
}
