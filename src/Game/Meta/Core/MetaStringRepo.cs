namespace Game.Meta.Core;

/// <summary>The meta game's fixed names: the task-item layer and stored-settings keys (the invite terms live with the social sign-in's invite, which asks for them).</summary>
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
}
