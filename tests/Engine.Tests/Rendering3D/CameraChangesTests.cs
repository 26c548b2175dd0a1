/*
 * Checks how camera changes are tracked from one frame to the next in a small scene with a floor,
 * a fan, a chair and a lamp. Tests move something, call Look, then examine its answer, the
 * collected regions and the state kept in the tracker. That tracker remembers earlier looks, so
 * the number and order of Look calls matter as much as the moves between them. Screen and Changed
 * turn world points into window points to ask whether a place is to be redrawn.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>What changed in a camera's picture between frames: the items that moved, where they were and are, with the
/// patch they cast on the floor; the whole picture when the view, the lights or the items' number changed.</summary>
public sealed class CameraChangesTests : IDisposable
{
    private static readonly Rect Window = new(0, 0, 540, 960);
    private readonly SceneFixture scene = new();
    private readonly Camera camera;
    private readonly Transform fan;
    private readonly Transform chair;
    private readonly Light lamp;
    private readonly CameraChanges changes = new();
    private readonly ChangedRegions regions = new();

    public CameraChangesTests()
    {
        camera = SceneFixture.Camera(new Vector3(0, 4, -8), new Vector3(0, 0, 0));
        SceneFixture.Box("Floor", new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 12));
        fan = SceneFixture.Box("Fan", new Vector3(-2, 1.2f, 0), new Vector3(0.6f, 0.3f, 0.6f)).transform;
        chair = SceneFixture.Box("Chair", new Vector3(2.5f, 0.5f, 1), new Vector3(0.5f, 1, 0.5f)).transform;
        lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.range = 4f;
        lamp.transform.position = new Vector3(0, 2.5f, 0);
        // This first look gives the tracker a picture to compare with, so what a test sees next
        // comes from its own changes.
        Look();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>Steps a frame and looks at the camera; answers whether only parts changed.</summary>
    private bool Look(float joinPad = -1f)
    {
        scene.Host.Step();
        // Emptied before collecting, so the regions tested afterwards belong to this look alone.
        regions.Clear();
        return changes.Collect(camera, Window, 2f, regions, joinPad);
    }

    /// <summary>
    /// Finds an item by exact equality of its world matrix, so call it after Look and before moving
    /// the object again; otherwise nothing matches and it throws. Two items with the same matrix
    /// would both give the first index.
    /// </summary>
    private int Index(Transform t)
    {
        var world = t.localToWorldMatrix;
        for (int i = 0; i < camera.renderItems.Length; i++)
            if (camera.renderItems[i].World == world) return i;
        throw new InvalidOperationException(t.gameObject.name + " is not drawn");
    }

    [Fact]
    public void StartingToMoveChangesAsFarAsTheJoinPadAndMovingOnAsFarAsThePad()
    {
        // Enough quiet looks for the fan to count as standing, which the first half of the test
        // depends on.
        for (int i = 0; i < CameraChanges.Settle; i++) Look();
        Assert.False(changes.Moving(Index(fan)), "the fan stands");
        var stood = changes.PlaceOf(Index(fan));
        // The shift is tiny on purpose: a point 8 pixels outside the old place can then be reached
        // only through the join pad of 12, not by the fan's own movement.
        fan.position += new Vector3(0.01f, 0, 0);
        Assert.True(Look(joinPad: 12f));
        // It leaves what stands: the still picture around where it stood changes as far as the join pad reaches.
        Assert.True(regions.Overlaps(new Rect(stood.Center.X, stood.Y - 8f, 0.01f, 0.01f)), "above where it stood");
        Assert.True(regions.Overlaps(new Rect(stood.XMax + 8f, stood.Center.Y, 0.01f, 0.01f)), "right of where it stood");

        var was = changes.PlaceOf(Index(fan));
        fan.position += new Vector3(0.01f, 0, 0);
        Assert.True(Look(joinPad: 12f));
        Assert.True(Changed(fan.position), "where it is");
        // The same 8 pixel distance is now out of reach, although the join pad is still 12,
        // because the fan was already moving.
        Assert.False(regions.Overlaps(new Rect(was.Center.X, was.Y - 8f, 0.01f, 0.01f)), "moving on, only the pad around it");
    }

    private Vector2 Screen(Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        // Viewport y runs up and window y runs down, hence 1 - y: a viewport point of (0.5, 0.25)
        // becomes (270, 720) in this window.
        return new Vector2(v.X * Window.Width, (1f - v.Y) * Window.Height);
    }

    private bool Changed(Vector3 world)
    {
        var p = Screen(world);
        // The rectangle is a hundredth of a pixel wide, so it acts as a test of a single point.
        return regions.Overlaps(new Rect(p.X, p.Y, 0.01f, 0.01f));
    }

    [Fact]
    public void AMovingItemChangesWhereItWasAndIsAndThePatchUnderItAlone()
    {
        // True means that redrawing parts is enough, not that something changed; with nothing
        // moved it comes with no regions at all.
        Assert.True(Look(), "nothing moved");
        Assert.Equal(0, regions.Count);

        var before = fan.position;
        fan.position += new Vector3(0.8f, 0, 0);
        Assert.True(Look());

        Assert.True(Changed(before), "where it was");
        Assert.True(Changed(fan.position), "where it is");
        // Its soft patch lies on the floor below it, off its own box on screen.
        Assert.True(Changed(new Vector3(fan.position.X, 0.01f, fan.position.Z)), "the patch on the floor under it");
        Assert.False(Changed(chair.position), "the chair stood still");
        // The limit is a fifth of the 540 x 960 window, 103,680 square pixels, so redrawing nearly
        // everything would fail even if the chair were left out.
        Assert.True(regions.Area < 0.2f * Window.Width * Window.Height, "area " + regions.Area);
    }

    [Fact]
    public void TurningInPlaceChangesItsOwnRectangle()
    {
        // The position stays the same, so a comparison of positions alone would miss this change.
        fan.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Assert.True(Look());
        Assert.True(Changed(fan.position));
        Assert.False(Changed(chair.position));
    }

    /// <summary>
    /// These names must match the switch cases in the test below. A name without a case would
    /// change nothing, and the first assertion there would fail.
    /// </summary>
    public static TheoryData<string> WholeChanges => new() { "camera", "new item", "light colour", "light moved far" };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void ChangesBeyondItemsAskForTheWholePicture(string what)
    {
        switch (what)
        {
            case "camera": camera.transform.position += new Vector3(0.1f, 0, 0); break;
            case "new item": SceneFixture.Box("Vase", new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.6f, 0.2f)); break;
            case "light colour": lamp.color = new Color(1f, 0.5f, 0.5f, 1f); break;
            // One and a half times the hold distance is beyond what counts as swaying.
            case "light moved far": lamp.transform.position += new Vector3(CameraChanges.LightHold * 1.5f, 0, 0); break;
        }
        Assert.False(Look(), what);
        // The changed scene has become the new basis for comparison, so the whole picture is asked
        // for only once.
        Assert.True(Look(), what + ", then standing");
    }

    [Fact]
    public void ACameraMovingFrameAfterFrameFliesAndACutDoesNot()
    {
        // A single move after standing counts as a cut; flying needs a move in two looks running,
        // and one look without a move ends it.
        camera.transform.position += new Vector3(0.1f, 0, 0);
        Look();
        Assert.False(changes.Flying, "one move is a cut");
        camera.transform.position += new Vector3(0.1f, 0, 0);
        Look();
        Assert.True(changes.Flying, "moving on");
        camera.transform.position += new Vector3(0.1f, 0, 0);
        Look();
        Assert.True(changes.Flying, "still moving");
        Look();
        Assert.False(changes.Flying, "standing");
        camera.transform.position += new Vector3(0.1f, 0, 0);
        Look();
        // Without this call the next move would be the second in a row and count as flying.
        changes.Forget();
        camera.transform.position += new Vector3(0.1f, 0, 0);
        Look();
        Assert.False(changes.Flying, "a forgotten camera starts anew");
    }

    [Fact]
    public void ALightSwayingALittleIsHeldWhereItHung()
    {
        var hung = lamp.transform.position;
        for (int i = 1; i <= 5; i++)
        {
            // The sine keeps the lamp within 0.8 of the hold distance on either side of where it
            // hung, so no look passes the limit.
            lamp.transform.position = hung + new Vector3(MathF.Sin(i) * CameraChanges.LightHold * 0.8f, 0, 0);
            Assert.True(Look(), "sway " + i);
            Assert.Equal(0, regions.Count);
            // LightPlaces runs parallel to the camera's list of lights, so the lamp's index there
            // finds its held place. That place must stay the original one and not follow the sway.
            Assert.Equal(hung, changes.LightPlaces[camera.renderLights.ToList().IndexOf(lamp)]);
        }
        lamp.transform.position = hung + new Vector3(CameraChanges.LightHold * 2f, 0, 0);
        Assert.False(Look());
        // Past the limit the held place jumps to the lamp's real position, from which later
        // swaying is measured.
        Assert.Equal(lamp.transform.position, changes.LightPlaces[camera.renderLights.ToList().IndexOf(lamp)]);
    }

    [Fact]
    public void WhatKeepsChangingCountsAsMovingUntilItHasStoodAWhileThenIsDrawnAgainOnce()
    {
        // Turning for longer than the settling time shows that continued change keeps the fan
        // counted as moving, however many looks pass.
        for (int i = 0; i < CameraChanges.Settle + 2; i++)
        {
            fan.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * i);
            Assert.True(Look());
        }
        Assert.True(changes.Moving(Index(fan)), "the fan turns");
        Assert.False(changes.Moving(Index(chair)), "the chair stands");

        // Stops one look short of the settling time: the fan has nothing to redraw but still
        // counts as moving. The next look completes the count.
        for (int i = 0; i < CameraChanges.Settle - 1; i++)
        {
            Assert.True(Look());
            Assert.Equal(0, regions.Count);
        }
        Assert.True(changes.Moving(Index(fan)), "the fan only just stopped");
        Assert.True(Look());
        Assert.False(changes.Moving(Index(fan)), "the fan has stood a while");
        // It joins the still picture, which may show it otherwise: its place is drawn again that once.
        Assert.True(Changed(fan.position), "where it came to stand");
        Assert.False(Changed(chair.position), "the chair stood still");
        // The redraw on settling happens once; with nothing moving, the following look has no
        // regions again.
        Assert.True(Look());
        Assert.Equal(0, regions.Count);
    }
}
