/*
 * Checks an emitter's life from burst to finish, along with its particle cap, gravity, looping,
 * drawing and prewarming. The host advances 0.1 seconds a frame, so step counts translate directly
 * into times that are compared with durations and lifetimes. Most tests start from Burst, which
 * returns an emitter that is already playing.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost host = new(frameDelta: 0.1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object stays inactive while it is set up, so activation starts the emitter with these
    /// settings. The burst at time 0 is out when this returns, before any frame has run.
    /// </summary>
    private static ParticleEmitter Burst(int count, float life, ParticleStopAction stop = ParticleStopAction.None)
    {
        var go = new GameObject("Sparkle");
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        e.duration = 0.2f;
        e.bursts = [new ParticleBurst(0f, count)];
        e.lifetime = new Vector2(life, life);
        e.stopAction = stop;
        go.transform.position = new Vector3(100, 100, 0);
        go.SetActive(true);
        return e;
    }

    [Fact]
    public void ABurstFinishesOnceItsParticlesOutliveTheirLifetime()
    {
        var e = Burst(12, 0.5f);
        int finished = 0;
        e.Finished += _ => finished++;
        Assert.Equal(12, e.particleCount);
        Assert.True(e.isPlaying);
        // After 0.3 seconds the 0.2 second duration is over, but particles that live 0.5 seconds
        // remain, so emission has ended and the emitter has not finished.
        host.Step(3);
        Assert.False(e.isEmitting);
        Assert.False(e.isFinished);
        host.Step(3);
        Assert.Equal(0, e.particleCount);
        Assert.True(e.isFinished);
        host.Step(3);
        Assert.Equal(1, finished);
        e.Play();
        Assert.False(e.isFinished);
    }

    [Fact]
    public void BurstsRespectTheCapAndGravityPullsParticles()
    {
        var e = Burst(500, 10f);
        Assert.Equal(e.maxParticles, e.particleCount);
        e.speed = Vector2.Zero;
        var fresh = Burst(3, 10f);
        fresh.speed = Vector2.Zero;
        // The first three particles were born before speed became zero. They are replaced so that
        // gravity alone moves the ones checked.
        fresh.Clear();
        fresh.Emit(3);
        host.Step(5);
        foreach (var p in fresh.Particles) Assert.True(p.Position.Y > 100f);
    }

    [Fact]
    public void ALoopingEmitterNeverFinishesUntilStoppedAndCanDestroyItsObject()
    {
        var e = Burst(2, 0.15f, ParticleStopAction.Destroy);
        e.looping = true;
        host.Step(10);
        Assert.True(e.isPlaying);
        Assert.False(e.isFinished);
        e.Stop();
        host.Step(3);
        // The variable still holds its reference; the engine's own equality makes a destroyed
        // object compare equal to null, which a plain reference check would miss.
        Assert.True(e == null);
    }

    [Fact]
    public void DrawsOneCirclePerLiveParticleFadingToTheEndColour()
    {
        var e = Burst(4, 1f);
        host.Step();
        var frame = host.Headless.Recorder.LastFrame;
        Assert.Equal(4, frame.Count(c => c.Kind == Engine.Drawing.DrawKind.Circle));
        // One step uses up 0.1 of a 1 second life, so alpha should be near 0.9.
        Assert.All(frame.Where(c => c.Kind == Engine.Drawing.DrawKind.Circle), c => Assert.InRange(c.Color.A, 0.85f, 0.95f));
    }

    [Fact]
    public void EmissionOffKeepsTheEmitterRunningWithoutNewParticles()
    {
        var e = Burst(0, 0.3f);
        e.looping = true;
        e.rateOverTime = 50f;
        host.Step(3);
        Assert.True(e.particleCount > 0);
        e.emissionEnabled = false;
        // 0.4 seconds outlasts the 0.3 second lifetime, so the earlier particles are gone.
        host.Step(4);
        Assert.Equal(0, e.particleCount);
        Assert.True(e.isPlaying);
        e.emissionEnabled = true;
        host.Step(2);
        Assert.True(e.particleCount > 0);
    }

    [Fact]
    public void SimulatePrewarmsAnEmitterThatHasNotPlayed()
    {
        var go = new GameObject("Prewarm");
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.rateOverTime = 20f;
        e.lifetime = new Vector2(2f, 2f);
        e.Simulate(1f);
        // 20 a second for 1 second gives about 20, and none expire within their 2 seconds.
        Assert.InRange(e.particleCount, 18, 21);
    }
}
