using Game.Sound;
using Game.Tests.Foundation;

namespace Game.Tests.App.Sound;

/// <summary>A finish callback that throws must not keep a stopped sound registered (or its object alive).</summary>
[Collection(FoundationStatics.Name)]
public sealed class FinishCallbackFaultTests
{
    [Theory]
    [InlineData(false)] // the sound runs to its end
    [InlineData(true)]  // the sound is stopped with a fade-out
    public void AThrowingOnFinishStillEndsTheHandle(bool stopped)
    {
        using var rig = new SoundRig();
        rig.StartManager();
        var clip = SoundRig.Clip("beep", 0.2f);
        int raised = 0;
        var audio = SoundManager.PlaySound(clip, 1f, 0f, 1, 0f, AudioMixerType.Effects, () => throw new InvalidOperationException("caller fault"))!;
        audio.OnAudioFinished += _ => raised++;
        rig.Host.Step();
        if (stopped)
            audio.Stop(0.05f, true);
        rig.StepSeconds(0.5f);

        Assert.Equal(1, raised);
        Assert.True(audio == null, "the handle's object should be gone");
        Assert.False(SoundManager.IsAudioActive(clip));
        Assert.Empty(SoundManager.PlayingAudios);
    }
}
