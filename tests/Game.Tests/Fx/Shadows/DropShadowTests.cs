/*
 * Exercises DropShadow on a piece parented to an offset board, in a headless host that each test
 * starts and disposes. Piece builds the scene, and the first Step after it lets the component
 * create its shadow object. The tests then read that object's transform and renderer, and the
 * recorded draw commands, to check placement, draw order and lifetime.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Game.Fx.Shadows;

namespace Game.Tests.Fx.Shadows;

[Collection(FxHost.Name)]
public sealed class DropShadowTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The board's offset and the piece's scale of 100 are there to expose a mix-up of local, world
    /// and scaled units. Offset and material are set before any step, so the shadow is first made
    /// with both in place.
    /// </summary>
    private (GameObject board, SpriteRenderer piece, DropShadow shadow) Piece(Vector2 offset)
    {
        SortingLayer.Define("Board", "Pieces");
        var board = new GameObject("Board");
        board.transform.position = new Vector3(200f, 300f, 0f);
        var go = new GameObject("Piece");
        go.transform.SetParent(board.transform, false);
        go.transform.localPosition = new Vector3(10f, 20f, 0f);
        go.transform.localScale = new Vector3(100f, 100f, 1f);
        var piece = go.AddComponent<SpriteRenderer>();
        piece.sprite = FxHost.WhiteSprite();
        piece.sortingLayerName = "Pieces";
        piece.sortingOrder = 5;
        var shadow = go.AddComponent<DropShadow>();
        shadow.ShadowOffset = offset;
        shadow.ShadowMaterial = new Material("Sprites/Shadow", colorProperties: [new("_Color", new Color(0f, 0f, 0f, 0.4f))]);
        return (board, piece, shadow);
    }

    [Fact]
    public void TheShadowIsASiblingCopyOneSortingStepBehindAtTheOffset()
    {
        var (board, piece, dropShadow) = Piece(new Vector2(0.1f, -0.1f));
        host.Step();

        var shadow = dropShadow.Shadow!;
        Assert.Equal("Shadow", shadow.name);
        Assert.Same(board.transform, shadow.transform.parent);
        var renderer = shadow.GetComponent<SpriteRenderer>()!;
        Assert.Same(piece.sprite, renderer.sprite);
        Assert.Same(dropShadow.ShadowMaterial, renderer.sharedMaterial);
        Assert.Equal("Pieces", renderer.sortingLayerName);
        Assert.Equal(4, renderer.sortingOrder);
        Assert.Equal(new Vector3(100f, 100f, 1f), shadow.transform.localScale);
        var p = shadow.transform.localPosition;
        // The piece sits at (10, 20) in the board, so an offset of (0.1, -0.1) gives (10.1, 19.9).
        // The offset is in the parent's units; multiplied by the piece's scale it would be 10
        // units.
        Assert.Equal(10.1f, p.X, 4);
        Assert.Equal(19.9f, p.Y, 4);

        // Drawn just before the piece, tinted by the shadow material.
        var frame = host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(2, frame.Count);
        // The recorder lists commands in drawing order, so index 0 is the shadow and index 1 the
        // piece.
        Assert.Equal(new Color(0f, 0f, 0f, 0.4f), frame[0].Color);
        Assert.Equal(Color.White, frame[1].Color);
        Assert.Equal(frame[1].Bounds.X + 0.1f, frame[0].Bounds.X, 3);
        // The offset is -0.1 in Y, yet the recorded bound grows by 0.1, because Y points down in
        // the recorded frame and up in the scene.
        Assert.Equal(frame[1].Bounds.Y + 0.1f, frame[0].Bounds.Y, 3);
    }

    [Fact]
    public void TheShadowFollowsTheOffsetNotTheCastersLaterMoves()
    {
        var (_, piece, dropShadow) = Piece(Vector2.Zero);
        host.Step();
        piece.transform.localPosition = new Vector3(50f, 50f, 0f);
        dropShadow.ShadowOffset = new Vector2(3f, 4f);
        host.Step();
        // The shadow keeps the piece's position from when it was made: (10, 20) + (3, 4) = (13,
        // 24). Following the later move to (50, 50) would give (53, 54).
        Assert.Equal(new Vector3(13f, 24f, 0f), dropShadow.Shadow!.transform.localPosition);
    }

    [Fact]
    public void TheShadowHidesWithTheCasterAndGoesWithIt()
    {
        var (_, piece, dropShadow) = Piece(Vector2.Zero);
        host.Step();
        // Held in a local because the component that exposes it is destroyed with the piece below.
        var shadow = dropShadow.Shadow!;
        piece.gameObject.SetActive(false);
        // No step lies between the switch and the check, so the shadow must hide and show within
        // the SetActive call itself.
        Assert.False(shadow.activeSelf);
        piece.gameObject.SetActive(true);
        Assert.True(shadow.activeSelf);
        Object.Destroy(piece.gameObject);
        host.Step(2);
        // Tests the object's conversion to bool, which turns false once the engine has destroyed
        // it; the reference itself is still not null.
        Assert.False(shadow);
    }
}
