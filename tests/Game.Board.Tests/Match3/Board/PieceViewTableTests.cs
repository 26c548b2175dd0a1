/*
 * Builds board pieces from engine codes and checks what a player would see of them. The main test
 * takes each code through PieceTokens.Token and TokenDecoder.Decode to a kind, looks up that
 * kind's row in PieceViews, has the BoardWorld create the piece, and lets Look reduce it to a
 * comparable string. The smaller tests use the same creation call for gravity arrows, unknown
 * kinds and conveyor turns, or the decoder alone. The world is built anew for each test case and
 * disposed after it.
 */
using System.Globalization;
using Engine.Objects;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>
/// The walk of the whole code table: every code form the board engine sends builds a piece that shows real sprites
/// on the kind's own layer (never the tiles' layer), and two codes that a player must tell apart never look alike.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class PieceViewTableTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    // What a piece looks like: each shown sprite with its turn and size relative to the piece.
    private static string Look(GameObject piece, out List<BoardSprite> shown)
    {
        // Inactive children are fetched too and then filtered, so a sprite under a switched-off
        // parent does not count as shown. The list keeps the order of the component search, which
        // the layer check on shown[0] relies on.
        shown = [.. piece.GetComponentsInChildren<BoardSprite>(true).Where(s => s.gameObject.activeInHierarchy && s.SpriteName is not null)];
        var parts = new List<string>();
        foreach (BoardSprite s in shown)
        {
            float angle = 0f, scale = 1f;
            // The climb stops before the piece's own transform, so its own turn and scale stay out
            // of the result. A sprite sitting directly on the piece gives angle 0 and scale 1.
            for (Transform? t = s.transform; t is not null && t != piece.transform; t = t.parent)
            {
                angle += t.localEulerAngles.Z;
                // The sign is dropped, so a mirrored sprite reads the same as an unmirrored one of
                // equal size.
                scale *= MathF.Abs(t.localScale.X);
            }
            // Folds the sum into one turn: -90 becomes 270, and 450 becomes 90.
            angle = ((angle % 360f) + 360f) % 360f;
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{s.SpriteName}@{angle:0}x{scale:0.00}"));
        }
        // Sorting makes the look independent of child order, so the same parts in another order
        // still count as alike.
        parts.Sort(StringComparer.Ordinal);
        return string.Join(" ", parts);
    }

    [Fact]
    public void EveryEngineCodeShowsRealSpritesOnItsLayerAndNoTwoKindsLookAlike()
    {
        var seenBy = new Dictionary<string, string>(StringComparer.Ordinal);
        // Problems are collected and asserted once at the end, so one run lists them all instead
        // of stopping at the first.
        var faults = new List<string>();
        var kindsReached = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string code, string seen) in PieceViews.EngineCodes)
        {
            string? token = PieceTokens.Token(code, editor: false, out _);
            Assert.NotNull(token);
            (string kind, _) = TokenDecoder.Decode(token);
            if (!PieceViews.TryGet(kind, out PieceView view))
            {
                faults.Add($"{code} ({seen}): kind \"{kind}\" has no row");
                continue;
            }
            // Marked before the piece is built, so a failed creation is reported once and not
            // again as an unreached row.
            kindsReached.Add(kind);
            GameObject? piece = world.Objects.CreateBoardObject(token, TokenDecoder.Decode, editing: false);
            if (piece is null)
            {
                faults.Add($"{code} ({seen}): no piece");
                continue;
            }
            string look = Look(piece, out List<BoardSprite> shown);
            if (shown.Count == 0)
                faults.Add($"{code} ({seen}): blank");
            foreach (BoardSprite s in shown)
            {
                if (s.SpriteName == BoardAtlas.Empty || BoardAtlas.SpriteOf(s.SpriteName!) is null)
                    faults.Add($"{code} ({seen}): sprite \"{s.SpriteName}\" has no art");
                if (s.SortingLayer == BoardSortingLayer.Default)
                    faults.Add($"{code} ({seen}): \"{s.SpriteName}\" on the tiles' layer");
            }
            if (shown.Count > 0 && shown[0].SortingLayer != view.Layer)
                faults.Add($"{code} ({seen}): drawn on {shown[0].SortingLayer}, its row says {view.Layer}");
            // Codes with the same description may share a look; a clash needs two different
            // descriptions. The first description stored for a look is the one later codes are
            // compared with.
            if (seenBy.TryGetValue(look, out string? other) && other != seen)
                faults.Add($"{code} ({seen}) looks like {other}: {look}");
            seenBy.TryAdd(look, seen);
            Object.DestroyImmediate(piece);
        }
        foreach (PieceView row in PieceViews.All)
        {
            // Gravity rows are exempt from the reach check; their arrows are built with editing on
            // in the next test.
            bool editorOnly = row.Kind.StartsWith("gravity", StringComparison.Ordinal);
            if (!editorOnly && !kindsReached.Contains(row.Kind))
                faults.Add($"row \"{row.Kind}\" is reached by no engine code");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("gravityUp---")]
    [InlineData("gravityRight")]
    public void GravityArrowsShowInTheEditorInFront(string token)
    {
        GameObject arrow = world.Objects.CreateBoardObject(token, TokenDecoder.Decode, editing: true)!;
        Look(arrow, out List<BoardSprite> shown);
        // Assert.Single also fails if the arrow shows no sprite or more than one.
        Assert.Equal(BoardSortingLayer.Front, Assert.Single(shown).SortingLayer);
    }

    [Fact]
    public void AnUnknownKindBuildsNoVisualAndSaysSo()
    {
        GameObject piece = world.Objects.CreateBoardObject("zz", TokenDecoder.Decode, editing: false)!;
        // An object does come back for an unknown kind, but without children, and the missing view
        // is logged as an error.
        Assert.Equal(0, piece.transform.childCount);
        Assert.Contains(world.Fixture.Errors, e => e.Contains("No view for the piece zz", StringComparison.Ordinal));
        Assert.Equal(0, world.Objects.CreateBoardObject(ObjType.none, TokenDecoder.Decode, editing: false)!.transform.childCount);
    }

    /// <summary>
    /// Guards against matching on a shared beginning: "ston" must give "stone" and "pump3" must
    /// keep its digit, while "aq" is the case where the key is just the first letter.
    /// </summary>
    [Theory]
    [InlineData("dama", "darkMatter")]
    [InlineData("ston", "stone")]
    [InlineData("cakePiece", "cakePiece")]
    [InlineData("cakeBack", "cakeBack")]
    [InlineData("pump3", "pump3")]
    [InlineData("aq", "a")]
    public void CodesThatBeginLikeOtherKindsDecodeWhole(string code, string kind)
    {
        Assert.Equal(kind, TokenDecoder.Decode(code).Key);
    }

    [Theory]
    [InlineData("pata1", 180f)]
    [InlineData("pata2", 90f)]
    [InlineData("pata3", 0f)]
    [InlineData("pata4", 270f)]
    public void ConveyorsTurnToTheEnginesPathDigit(string code, float angle)
    {
        GameObject belt = world.Objects.CreateBoardObject(code, TokenDecoder.Decode, editing: false)!;
        // Folded into one turn as in Look, so a belt turned by -90 compares equal to the expected
        // 270.
        float z = ((Match3UIManager.VisualOf(belt)!.localEulerAngles.Z % 360f) + 360f) % 360f;
        Assert.Equal(angle, z, 1);
    }
}
