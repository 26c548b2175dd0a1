namespace Game.Ports;

/// <summary>What the start-up and the splash need of the social sign-in. Main thread only.</summary>
public interface ISocial
{
    /// <summary>Initialises the sign-in.</summary>
    void Init();

    /// <summary>The player signed in with the social network.</summary>
    bool FacebookConnected { get; }

    /// <summary>The player signed in with Apple.</summary>
    bool AppleConnected { get; }
}
