/*
 * Checks the clock between controller and engine: "happ N" announces a tick N tenths of a second
 * ahead, and the controller answers with "happen" once that time has passed. The scripted engine
 * notes when each "happen" arrives, next to the due time that Announce has worked out.
 */
using Engine.Timing;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class TickLoopTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly ScriptedBoardEngine engine = new();
    private readonly List<(float Sent, float Due)> happens = [];
    private float due;

    public TickLoopTests() => engine.Bind();

    public void Dispose() => world.Dispose();

    private IEnumerable<string> Announce(string ticks)
    {
        // Keeps the later of two due times. Announced at 2.0 s, ticks 1 and 3 give 2.1 and then
        // 2.3, and 2.3 stands.
        due = Math.Max(due, world.Controller!.currentTime + float.Parse(ticks, System.Globalization.CultureInfo.InvariantCulture) * 0.1f);
        return ["happ " + ticks];
    }

    [Fact]
    public void HappenGoesOutAtTheFirstFrameAfterTheDueTimeAndOncePerDueTime()
    {
        int answered = 0;
        engine.Script = line =>
        {
            switch (line)
            {
                case "initdone":
                    // "ready" is left out because it would cancel the tick announced after it.
                    return [.. ScriptedBoardEngine.SmallBoard().Where(l => l is not "ready" and not "hint 1 2"), .. Announce("5")];
                case "happen":
                    // Recorded before the answer is built, since Announce overwrites the due time.
                    happens.Add((Time.time, due));
                    answered++;
                    // Two announcements in one batch: the later due time wins; the third answer ends the busy phase.
                    return answered switch
                    {
                        1 => [.. Announce("1"), .. Announce("3")],
                        2 => [.. Announce("0.5")],
                        _ => ["ready"],
                    };
                default:
                    return [];
            }
        };
        world.StartLevel();
        // The waits add up to 0.5 + 0.3 + 0.05 s, so 240 frames, or 4 s, leave ample time.
        world.Host!.Step(240);

        Assert.Equal(3, happens.Count);
        float frame = 1f / 60f;
        foreach ((float sent, float dueAt) in happens)
        {
            Assert.True(sent > dueAt, $"happen at {sent} before its due time {dueAt}");
            // The small extra allows for float error in the summed frame times.
            Assert.True(sent <= dueAt + frame + 1e-4f, $"happen at {sent} more than a frame after {dueAt}");
        }
        Assert.Equal(0f, world.Controller!.callagain);
        Assert.False(world.Controller!.Level.Busy);
    }

    [Fact]
    public void ReadyCancelsAPendingTick()
    {
        engine.Script = line => line switch
        {
            "initdone" => [.. ScriptedBoardEngine.SmallBoard().Where(l => l is not "ready" and not "hint 1 2"), "happ 5"],
            "user b 0.5 0.5" => ["ready"],
            _ => [],
        };
        world.StartLevel();
        Assert.True(world.Controller!.Level.Busy);
        world.Controller!.Level.Engine.Tov5("user b 0.5 0.5");
        // Two seconds pass, well beyond the 0.5 s at which the cancelled tick was due.
        world.Host!.Step(120);
        Assert.DoesNotContain("happen", engine.Received);
        Assert.False(world.Controller!.Level.Busy);
    }
}
