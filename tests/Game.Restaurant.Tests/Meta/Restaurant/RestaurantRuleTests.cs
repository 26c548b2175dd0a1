/*
 * Checks the pure decisions behind the restaurant screen as tables of inputs and expected answers,
 * and runs a few small scene components frame by frame. The table tests call static methods and
 * compare the result, so a row can be read without any scene. The component tests set the host's
 * frame length, add a component to a new object, step the host and read the transform back. The
 * class belongs to the services collection, so xUnit does not run it in parallel with other tests
 * of that collection, with which it shares static state.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Game.Economy.Popups;
using Game.Foundation.Extensions;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Tests.Services;
using Game.UI.Buttons;

namespace Game.Tests.Meta.Restaurant;

/// <summary>The restaurant layer's tables: where a task button sits and when it shows, the taps the bridge lets through, the HUD's timer and Play, the room buttons.</summary>
[Collection(ServicesStatics.Name)]
public sealed class RestaurantRuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own host,
    /// released in Dispose. The frame length of 0.02 s holds unless a test sets FrameDelta before
    /// stepping.
    /// </summary>
    private readonly HeadlessHost host = new(frameDelta: 0.02);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Canvas positions are measured from its centre: viewport (0.75, 0.4) lies 0.25 right of and
    /// 0.1 below the middle, which gives (0.25 * 540, -0.1 * 960) = (135, -96).
    /// </summary>
    private static readonly Vector2 Canvas = new(540f, 960f);
    // The room's part of the canvas: 150 units kept for the top bar, 250 for the bottom row.
    private static readonly Vector2 BoundsCentre = new(0f, 50f), BoundsSize = new(524f, 560f);
    /// <summary>
    /// Half of this, 46, comes off each edge of the room's area, because the whole button has to
    /// fit and not just its centre. Centres therefore stay within -216 to 216 across and -184 to
    /// 284 up: viewport y 0.98 would be 460.8 and is held at 284.
    /// </summary>
    private static readonly Vector2 Button = new(92f, 92f);

    public static TheoryData<Vector3, bool, float, float> Placements => new()
    {
        // viewport point (z: distance in front), shown, x, y on the canvas
        { new Vector3(0.5f, 0.5f, 5f), true, 0f, 0f },
        { new Vector3(0.75f, 0.4f, 5f), true, 135f, -96f },
        // Behind the camera: never shown, even where its projection would fall on screen.
        { new Vector3(0.5f, 0.5f, -2f), false, 0f, 0f },
        { new Vector3(0.5f, 0.5f, 0f), false, 0f, 0f },
        // Off screen on either side, above or below.
        { new Vector3(-0.01f, 0.5f, 5f), false, 0f, 0f },
        { new Vector3(1.2f, 0.5f, 5f), false, 0f, 0f },
        { new Vector3(0.5f, 1.01f, 5f), false, 0f, 0f },
        // On screen but under the top bar or the bottom row: kept clear of the HUD inside the room's area.
        { new Vector3(0.5f, 0.98f, 5f), true, 0f, 50f + 280f - 46f },
        { new Vector3(0.5f, 0.02f, 5f), true, 0f, 50f - 280f + 46f },
        { new Vector3(0.995f, 0.5f, 5f), true, 262f - 46f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AButtonShowsOnlyWhileItsTaskIsInViewAndNeverSitsUnderTheHud(Vector3 viewport, bool shown, float x, float y)
    {
        Assert.Equal(shown, TaskButtonPlacement.TryPlace(viewport, Canvas, BoundsCentre, BoundsSize, Button, out var p));
        // A hidden button's position is not checked; the zeros in those rows only fill the
        // columns.
        if (!shown) return;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }

    /// <summary>
    /// The offset has the length of the 400-unit panel along a diagonal, 400 / √2 = 282.8 on each
    /// axis, compared as 283. Each axis takes the sign opposite to the button's position, and a
    /// coordinate of exactly 0 counts as negative, so the panel goes to the positive side.
    /// </summary>
    [Theory]
    [InlineData(100f, -100f, -283f, 283f)]
    [InlineData(-100f, -100f, 283f, 283f)]
    [InlineData(0f, 0f, 283f, 283f)]
    [InlineData(50f, 200f, -283f, -283f)]
    public void TheSelectedPanelMovesDiagonallyTowardTheCentre(float px, float py, float ox, float oy)
    {
        var offset = TaskButtonPlacement.SelectedOffset(new Vector2(px, py), new Vector2(400f, 400f));
        Assert.Equal(ox, offset.X, 0);
        Assert.Equal(oy, offset.Y, 0);
    }

    /// <summary>
    /// The first row meets all the conditions, and each later row breaks just one of them, so a
    /// failing row names the condition that was lost. An active batch of -1 matches no task here.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, 2, true, true)]
    [InlineData(false, false, 2, 2, true, false)]
    [InlineData(true, true, 2, 2, true, false)]
    [InlineData(true, false, 3, 2, true, false)]
    [InlineData(true, false, 2, 2, false, false)]
    [InlineData(true, false, 2, -1, true, false)]
    public void AButtonShowsForAnOpenTaskOfTheActiveBatchWhoseRequiredTaskIsDone(bool active, bool completed, int batch, int activeBatch, bool required, bool shows) =>
        Assert.Equal(shows, TasksExecuteButtonsManager.ShowsButton(active, completed, batch, activeBatch, required));

    public static TheoryData<int, bool, string, bool, bool, bool> Clicks => new()
    {
        // open popups, popups in progress, active room ("zv", "core" or none), task running, transition, allowed
        { 0, false, "zv", false, false, true },
        { 1, false, "zv", false, false, false },
        { 0, true, "zv", false, false, false },
        { 0, false, "core", false, false, false },
        { 0, false, "none", false, false, false },
        { 0, false, "zv", true, false, false },
        { 0, false, "zv", false, true, false },
        // The variant picker open on a running task: both refuse.
        { 1, false, "zv", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void TapsReachTaskObjectsOnlyInAnIdleRestaurantRoom(int popups, bool inProgress, string room, bool task, bool transition, bool allowed)
    {
        // The row carries only a name, and the room is built here while this test's host is alive.
        // A plain Room is refused just as no room is: the type decides, not merely that some room
        // is active.
        Room? active = room switch
        {
            "zv" => new GameObject("Room").AddComponent<ZVRoom>(),
            "core" => new GameObject("Room").AddComponent<Room>(),
            _ => null,
        };
        Assert.Equal(allowed, MetaBridge.CanClick(popups, inProgress, active, task, transition));
    }

    public static TheoryData<bool, double, bool, double, string> Timers => new()
    {
        // unlimited, its time left (s), full, next life in (s), text ("F" stands for the translated "Full"); the
        // lives popup writes its times the same way, so the counter and the popup agree
        { true, 5 * 3600 + 59 * 60 + 30, false, 0, "05h 59m" },
        { true, 2 * 3600 + 5 * 60, false, 0, "02h 05m" },
        { true, 40, false, 0, "00m 40s" },
        { true, 3 * 86400 + 3600, false, 100, "03d 01h" },
        { true, 12 * 60 + 30, true, 0, "12m 30s" },
        { false, 0, true, 0, "F" },
        { false, 0, false, 29 * 60 + 5, "29m 05s" },
        { false, 0, false, 3600 + 2 * 60 + 30, "01h 02m" },
        { false, 0, false, 9, "00m 09s" },
    };

    /// <summary>
    /// Two units are shown, chosen by the size of the time, and the rest is cut off, not rounded: 5
    /// h 59 min 30 s gives "05h 59m". Unlimited time comes before full lives, as the row with both
    /// set expects "12m 30s".
    /// </summary>
    [Theory]
    [MemberData(nameof(Timers))]
    public void TheLivesTimerShowsUnlimitedTimeFullOrTheNextLife(bool unlimited, double left, bool full, double next, string expected)
    {
        string text = LivesTimerText.For(unlimited, TimeSpan.FromSeconds(left), full, TimeSpan.FromSeconds(next));
        Assert.Equal(expected == "F" ? LocalizationHooks.Localize("Full") : expected, text);
        // "Full" has no time to compare. Otherwise the popup must format the same span
        // identically, the unlimited time left if there is one and the wait for the next life if
        // not.
        if (expected != "F")
            Assert.Equal(LivesPopup.Readable(TimeSpan.FromSeconds(unlimited ? left : next)), text);
    }

    /// <summary>
    /// The limit is inclusive: 360 of 360 still starts a level, 361 does not. The row with 361 and
    /// no lives fixes the order, since the level limit must win over the missing lives.
    /// </summary>
    [Theory]
    [InlineData(360, 360, true, NotEnoughGemsPopup.Route.LevelStart)]
    [InlineData(361, 360, true, NotEnoughGemsPopup.Route.OutOfLevels)]
    [InlineData(361, 360, false, NotEnoughGemsPopup.Route.OutOfLevels)]
    [InlineData(12, 360, false, NotEnoughGemsPopup.Route.Lives)]
    [InlineData(1, 9999, true, NotEnoughGemsPopup.Route.LevelStart)]
    public void PlayChecksTheLevelLimitThenTheLives(long progress, int max, bool lives, NotEnoughGemsPopup.Route route) =>
        Assert.Equal(route, RoomHUD.PlayRoute(progress, max, lives));

    /// <summary>
    /// One of completed, last unlocked or active is enough to unlock a room. Being done for good
    /// takes a completed FoodTaste room that is not active; a completed Dining room can still be
    /// entered.
    /// </summary>
    [Theory]
    // completed, last unlocked, active, type: locked, inaccessible
    [InlineData(false, false, false, ZVRoomType.Dining, true, false)]
    [InlineData(false, true, false, ZVRoomType.Dining, false, false)]
    [InlineData(false, false, true, ZVRoomType.Dining, false, false)]
    [InlineData(true, false, false, ZVRoomType.Dining, false, false)]
    [InlineData(true, false, false, ZVRoomType.FoodTaste, false, true)]
    [InlineData(true, false, true, ZVRoomType.FoodTaste, false, false)]
    public void ARoomIsLockedOrDoneForGood(bool completed, bool last, bool active, ZVRoomType type, bool locked, bool unaccessable)
    {
        Assert.Equal(locked, RoomButton.IsLocked(completed, last, active));
        Assert.Equal(unaccessable, RoomButton.IsUnaccessable(completed, type, active));
    }

    /// <summary>
    /// The share counts only for the active or last room. Any other room is empty when locked and
    /// full when not, which is why the last row turns a share of 0 into a fill of 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.375f, false, 0.375f, ButtonColor.Blue)]
    [InlineData(true, 1f, false, 1f, ButtonColor.Green)]
    [InlineData(false, 0f, true, 0f, ButtonColor.Gray)]
    [InlineData(false, 0f, false, 1f, ButtonColor.Green)]
    public void TheRingShowsProgressAndTheFaceItsState(bool activeOrLast, float share, bool locked, float fill, ButtonColor face)
    {
        float f = RoomButton.Fill(activeOrLast, share, locked);
        Assert.Equal(fill, f);
        // The face is chosen from the fill just computed, not from the raw share: locked is gray,
        // a full ring green, a partly filled one blue.
        Assert.Equal(face, RoomButton.Face(locked, f));
    }

    [Fact]
    public void ATypeWithoutIconHasNoneAndATypeListedTwiceIsRefused()
    {
        var sprite = Game.UI.Looks.UiKit.Sprite("ui/icon_plus");
        var config = new ZVMetaConfigData { tasksTypesIcons = [new(ZVTaskType.Clean, sprite)] };
        config.OnEnabled();
        Assert.Null(config.GetTaskTypeIcon(ZVTaskType.FoodTaste));
        Assert.Same(sprite, config.GetTaskTypeIcon(ZVTaskType.Clean));
        // No room icons were given at all, and the lookup still answers null instead of throwing.
        Assert.Null(config.GetRoomTypeIcon(ZVRoomType.Kitchen));
        config.tasksTypesIcons.Add(new(ZVTaskType.FoodTaste, sprite));
        // The second call meets the Clean entry again and must accept it: only a type repeated
        // within one list is an error. It also has to pick up the entry added since the first
        // call.
        config.OnEnabled();
        Assert.Same(sprite, config.GetTaskTypeIcon(ZVTaskType.FoodTaste));
        // The second entry has no sprite, yet the repeated type alone is enough for the refusal.
        config.roomTypesIcons = [new(ZVRoomType.Kitchen, sprite), new(ZVRoomType.Kitchen, null)];
        Assert.Throws<InvalidOperationException>(config.OnEnabled);
    }

    [Theory]
    [InlineData(0.02)]
    [InlineData(0.05)]
    public void AFanTurnsItsSpeedInDegreesASecondWhateverTheFrameRate(double frame)
    {
        host.FrameDelta = frame;
        var fan = new GameObject("Fan").AddComponent<Fan>();
        fan.speed = 90f;
        fan.stepsPerSecond = 0f;
        // Half a second is 25 frames of 0.02 s or 10 of 0.05 s. Rounding matters because the cast
        // alone would drop a frame if the division came out just under the whole number.
        host.Step((int)Math.Round(0.5 / frame));
        // A quarter turn a second: after half a second, 45 degrees about its forward axis.
        Assert.Equal(45f, FanAngle(fan), 1);
    }

    /// <summary>
    /// Turns the X axis by the fan's rotation and measures its angle in the XY plane. Atan2 wraps
    /// at 180 degrees, so a test must keep the total turn below that; the ones here stop at about
    /// 90.
    /// </summary>
    private static float FanAngle(Fan fan)
    {
        var up = Vector3.Transform(Vector3.UnitX, fan.transform.rotation);
        return MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// The fan can step at most once a frame, so a frame of 0.05 s allows only 20 steps a second
    /// although the rate is 30.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 30)]
    [InlineData(1.0 / 50, 30)]
    [InlineData(1.0 / 40, 30)]
    [InlineData(0.05, 20)]
    public void AFanStepsNoMoreOftenThanItsRateAndKeepsItsSpeed(double frame, int steps)
    {
        host.FrameDelta = frame;
        var fan = new GameObject("Fan").AddComponent<Fan>();
        fan.speed = 90f;
        fan.stepsPerSecond = 30f;
        int taken = 0;
        float last = FanAngle(fan);
        int frames = (int)Math.Round(1.0 / frame);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            float now = FanAngle(fan);
            // Exact comparison is intended: a frame without a step must leave the rotation
            // untouched, so any difference counts as one step.
            if (now != last) taken++;
            last = now;
        }
        // The second holds that many steps of the clock, give or take the one it starts or ends in.
        Assert.InRange(taken, steps - 1, steps + 1);
        // A quarter turn in the second, less what is owed since the last step (under one step's worth).
        Assert.InRange(FanAngle(fan), 90f - 90f * 2f * (float)frame - 0.5f, 90.5f);
    }

    [Fact]
    public void ASwayingLampStepsNoMoreOftenThanItsRate()
    {
        var lamp = new GameObject("Lamp");
        // The step rate is left at the component's own value, which the range below expects to be
        // about 30 in 60 frames of 1/60 s.
        var sway = lamp.AddComponent<LightMovement>();
        sway.speed = 2f;
        sway.offset = new Vector3(0.5f, 0f, 0f);
        host.FrameDelta = 1.0 / 60;
        int taken = 0;
        var last = lamp.transform.position;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (lamp.transform.position != last) taken++;
            last = lamp.transform.position;
        }
        Assert.InRange(taken, 29, 31);
    }

    [Fact]
    public void ALampSwaysOnALineThroughItsStartAndAStillLightStaysStill()
    {
        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(1f, 3f, 2f);
        var sway = lamp.AddComponent<LightMovement>();
        // With the speed as radians a second, a full swing takes 2 s, so the 120 frames of 0.02 s
        // (2.4 s) pass both ends.
        sway.speed = MathF.PI;
        sway.offset = new Vector3(0f, 1f, 0f);
        // Nothing is set on this component, so its rotation must be the same after all the frames.
        var still = new GameObject("Still").AddComponent<LightRotation>();
        var rotation = still.transform.rotation;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var p = lamp.transform.position;
            Assert.Equal(1f, p.X, 4);
            Assert.Equal(2f, p.Z, 4);
            lowest = Math.Min(lowest, p.Y);
            highest = Math.Max(highest, p.Y);
        }
        // The lamp starts at height 3 and sways by 1, so its ends are 2 and 4. The wider margin on
        // the inner side allows for steps that do not land exactly on an end.
        Assert.InRange(lowest, 1.99f, 2.05f);
        Assert.InRange(highest, 3.95f, 4.01f);
        Assert.Equal(rotation, still.transform.rotation);
    }
}
