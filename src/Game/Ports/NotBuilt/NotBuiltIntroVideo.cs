namespace Game.Ports.NotBuilt;

/// <summary>No intro video yet: it fails to load, so the splash goes on without it.</summary>
public sealed class NotBuiltIntroVideo : NotBuiltPart, IIntroVideo
{
    public void Init(Action<bool> loaded)
    {
        Missing("Intro video not available: skipped.");
        loaded(false);
    }

    public void Play(Action started) => started();

    public bool IsPlaying => false;

    public void Hide(Action done) => done();

    public void Destroy()
    {
    }
}
