namespace Game.Ports;

/// <summary>What the splash needs of the intro video shown to a new player. Main thread only.</summary>
public interface IIntroVideo
{
    /// <summary>Loads the video; loaded(ok) once it is ready or failed.</summary>
    void Init(Action<bool> loaded);

    /// <summary>Plays it; started() when the picture starts.</summary>
    void Play(Action started);

    /// <summary>Still playing.</summary>
    bool IsPlaying { get; }

    /// <summary>Fades it out; done() afterwards.</summary>
    void Hide(Action done);

    /// <summary>Throws it away unplayed.</summary>
    void Destroy();
}
