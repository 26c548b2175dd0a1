/*
 * Feeds board engine lines one by one to MatchThreeController and checks the tables, game objects,
 * view calls and warnings that result. The constructor binds the scripted engine before it starts
 * the level, because binding only affects levels started later. The script answers "initdone" with
 * just "killsprites" and "pareabegin", so a test begins with no pieces or tiles and sends the
 * lines it needs. Most tests go through Send, which calls DispatchEngineMessage directly and so
 * passes by the engine.
 */
using System.Numerics;
using Engine.Objects;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Controller;

[Collection(FoundationStatics.Name)]
public sealed class MessageDispatchTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly ScriptedBoardEngine engine = new();
    private readonly MatchThreeController controller;

    public MessageDispatchTests()
    {
        engine.Bind();
        engine.Script = line => line == "initdone" ? ["killsprites", "pareabegin"] : [];
        controller = world.StartLevel();
    }

    public void Dispose() => world.Dispose();

    private void Send(params string[] lines)
    {
        foreach (string line in lines)
            controller.DispatchEngineMessage(line);
    }

    /// <summary>
    /// The lookup throws when the id has no entry in Pieces, so call it only for pieces that were
    /// created.
    /// </summary>
    private GameObject ObjectOf(int id) => controller.Level.Pieces[MatchThreeController.PieceKey(id)].obj!;

    [Fact]
    public void PiecesOnOneCellEnterTheRevealTableUnderStackedKeys()
    {
        // Three pieces share cell 3,5. The first takes the plain sort key and each further one
        // adds 10000, which keeps the keys distinct and in stacking order.
        Send("createn 1 a", "put 1 3 5", "createn 2 l1", "put 2 3 5", "createn 3 ice1", "put 3 3 5");
        Assert.Equal([106.104, 10106.104, 20106.104], controller.myPiecesSorted.Keys);
        Assert.Equal(new Vector3(3, 5, 0), ObjectOf(1).transform.localPosition);
        // A put activates the object but leaves its scale at zero, so the piece is placed without
        // being visible yet.
        Assert.Equal(0f, ObjectOf(1).transform.localScale.X);
        Assert.True(ObjectOf(1).activeSelf);
        Assert.Equal(new Vector2(3, 5), controller.Level.Pieces["V5S_1"].pos);
    }

    [Fact]
    public void TilesAreMadeForTheFlaggedCellsOnly()
    {
        // The area is 3 wide and 1 high with one flag per cell; the middle flag is 0, so 1,0 gets
        // no tile. The comma after the last flag is accepted.
        Send("parea 0 0 3 1 1,0,1,");
        Assert.Equal(["0,0", "2,0"], controller.myTiles.Keys);
        Assert.Equal(["c0,0", "c2,0"], controller.PiecesContainer!.GetComponentsInChildren<BoardSprite>()
            .Where(s => s.SpriteName == "Thetile").Select(s => s.name));
        Assert.Equal([101.101, 101.103], controller.myTilesSorted.Keys);
        // Cell 0,0 already has its tile from the first line, and this second area line over it
        // shows up in glowTiles.
        Send("parea 0 0 1 1 1");
        Assert.Single(controller.glowTiles.Keys, "0,0");
    }

    /// <summary>
    /// The cases cover text that is not a number, a cell far outside a board, and the limits of
    /// int, where adding a size or an offset could wrap round to a valid-looking cell.
    /// </summary>
    [Theory]
    [InlineData("put 1 NaN 2")]
    [InlineData("put 1 3 2147483647")]
    [InlineData("put 1 -500 3")]
    [InlineData("parea -2147483648 0 2 1 1,1,")]
    [InlineData("parea 0 -2147483648 1 -2147483647 1,")]
    public void LinesOffAnyBoardAreDroppedWithAWarning(string line)
    {
        Send("createn 1 a");

        Send(line);

        Assert.Contains(world.Warnings, w => w.Contains("Board engine line dropped", StringComparison.Ordinal));
        Assert.Empty(controller.myPiecesSorted);
        Assert.Empty(controller.myTiles);
        Assert.False(ObjectOf(1).activeSelf);
        // Valid lines for the same piece and board still work, so a dropped line leaves nothing
        // half done behind it.
        Send("put 1 3 5", "parea 0 0 1 1 1");
        Assert.True(ObjectOf(1).activeSelf);
        Assert.Single(controller.myTiles);
    }

    /// <summary>
    /// Each row holds the line, the expected token and the editor switch. A null token means that
    /// no piece is made. The code ".a" appears twice because its token depends on the switch: a
    /// space in play, "emitterLeft-" in the editor.
    /// </summary>
    public static TheoryData<string, string?, bool> Codes => new()
    {
        { "createn 4 .Zqq", "gravityRight", false },
        { "createn 4 .a", " ", false },
        { "createn 4 .a", "emitterLeft-", true },
        { "createn 4 berr", "berry", false },
        { "createn 4 xjatlx", null, false },
        { "createn 4 .K", "emitcolDown-", false },
        { "createn 4 .t", "portalOutUp---", false },
        { "createn 4 sgb", "sgb", false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void EngineCodesBecomeBoardTokens(string line, string? token, bool editor)
    {
        controller.Level.IsEditorOn = editor;
        Send(line);
        if (token is null)
        {
            Assert.Empty(world.View!.Of("CreateBoardObject"));
            Assert.Empty(controller.Level.Pieces);
            return;
        }
        // The object's name is the piece key, a space and the token, so the ".a" case in play ends
        // in two spaces.
        Assert.Equal("V5S_4 " + token, ObjectOf(4).name);
        Assert.Equal(token == "sgb", controller.Level.Pieces["V5S_4"].isSpecial);
    }

    [Fact]
    public void EmitterIconsAndLargePiecesKeepTheirExtras()
    {
        // The escape takes exactly four hex digits, so the "g" after it is a character of its own.
        // That character is shown as the icon "^", and g<o<l<m is joined into the single icon
        // "golm".
        Send("createn 5 .a0?<+\u02C6g<o<l<m", "createn 6 tede2x3");
        Assert.Equal(["+", "^", "golm"], world.View!.Of("CreateEmitterIcon").Select(c => (string)c.Args[0]!));
        Transform emitter = ObjectOf(5).transform;
        // Rounding to three decimals takes out float error before the icon offsets are compared.
        Assert.Equal([-0.1f, 0.1f, -0.3f], Enumerable.Range(0, 3).Select(i => MathF.Round(emitter.GetChild(i).localPosition.X, 3)));
        // Both dimensions come out one above the digits in the code: 2x3 gives 3 and 4.
        SpriteObj large = controller.Level.Pieces["V5S_6"];
        Assert.Equal((3, 4), (large.dimensionX, large.dimensionY));
    }

    [Fact]
    public void ReusedIdIsRefusedAndTheFirstPieceKept()
    {
        Send("createn 7 a", "createn 7 b");
        Assert.Equal("V5S_7 a", ObjectOf(7).name);
        Assert.Contains(world.Errors, e => e.Contains("id 7 twice", StringComparison.Ordinal));
    }

    [Fact]
    public void HintIsShownAfterReadyAndWithdrawnByEveryHapp()
    {
        // Id 99 has no piece and is left out of the hint, while 1 and 2 are stored with their
        // cells.
        Send("createn 1 a", "put 1 0 0", "createn 2 b", "put 2 1 0", "happ 2", "hint 1 2 99");
        Assert.Equal(["1,0,0,1,-1", "2,1,0,1,-1"], controller.hintObjIds);
        Assert.Equal("AnimateHint(1,0,0,1,-1;2,1,0,1,-1, 5)", world.View!.Calls[^1].ToString());
        // Moves the piece off its cell as a running hint would. The next "happ" must put x and y
        // back to 0,0 and leave z at 0.5.
        ObjectOf(1).transform.localPosition = new Vector3(0.3f, 0.2f, 0.5f);
        Send("happ 1");
        Assert.Empty(controller.hintObjIds);
        Assert.Equal(new Vector3(0, 0, 0.5f), ObjectOf(1).transform.localPosition);
        Assert.True(controller.Level.Busy);
        Send("ready");
        Assert.False(controller.Level.Busy);
        Assert.Equal(0f, controller.callagain);
    }

    [Fact]
    public void KillspritesEmptiesEveryBoardTable()
    {
        // Puts entries into the piece, tile, reveal and match tables first, so that the empty
        // checks below prove something.
        Send("parea 0 0 2 1 1,1,", "createn 1 a", "put 1 0 0", "at 1 0 0 match 0 3 0 1 2 3 0 0");
        // The reference is taken now because the table entry is gone after "killsprites"; a
        // destroyed object then tests as false.
        GameObject piece = ObjectOf(1);
        Send("killsprites");
        world.Host!.Step();
        Assert.Empty(controller.Level.Pieces);
        Assert.Empty(controller.myTiles);
        Assert.Empty(controller.glowTiles);
        Assert.Empty(controller.myPiecesSorted);
        Assert.Empty(controller.Level.Match3s);
        Assert.False(piece);
        // Tile sprites are named "c" plus their cell, such as "c0,0", so no name starting with "c"
        // may remain.
        Assert.DoesNotContain(controller.PiecesContainer!.GetComponentsInChildren<BoardSprite>(), s => s.name.StartsWith('c'));
        Assert.Equal("ClearStuff", world.View!.Calls[^1].Op);
    }

    [Fact]
    public void StatusDumpsFeedTheAnalyticsSummaries()
    {
        Send("dumpstatus match:3 movecur:5 movemax:20", "dumpobj ea:3,4 #1");
        controller.SetDumpSpecialAllSecificMovesDone();
        // The match count fills the first two places, and the last is movemax less movecur: 20 - 5
        // = 15.
        Assert.Equal(["3", "3", "15"], controller.GetDumpSpecialAllSecificMovesDone());
        Assert.Equal("ea.3_4 g1", controller.GetObjectivePos());
    }

    [Fact]
    public void SkippedWinDropsEveryLine()
    {
        controller.Level.Skipped = true;
        // Goes in through Fromv5 rather than Send, since this is the entry at which a skipped
        // level drops its lines.
        controller.Fromv5("createn 1 a");
        Assert.Empty(controller.Level.Pieces);
    }

    [Fact]
    public void MapDumpCollectsTheEditorLines()
    {
        List<string>? dump = null;
        controller.MapDumpReceived = lines => dump = lines;
        // The same "c" text is sent before, inside and after the begin and end marks; only the two
        // lines between them reach the callback.
        Send("c init 9 9 4", "mapdatabegin", "c init 9 9 4", "c l1 a 0,0", "mapdataend", "c l1 b 1,1");
        Assert.Equal(["c init 9 9 4", "c l1 a 0,0"], dump);
        Send("editmode 1");
        Assert.True(controller.Level.IsEditorOn);
    }

    [Fact]
    public void BlockedCellIsFreedAfterItsTicks()
    {
        // Three ticks of 0.1 s last 18 frames at 60 frames a second, so the cell is still blocked
        // after 12 frames and free after 20.
        Send("block 3 5 3");
        Assert.Contains("x3y5", controller.blockerList);
        world.Host!.Step(12);
        Assert.Contains("x3y5", controller.blockerList);
        world.Host.Step(8);
        Assert.DoesNotContain("x3y5", controller.blockerList);
    }

    /// <summary>
    /// The row gives the whole part and the column the thousandths, both counted from 101: cell 3,5
    /// gives 106 + 0.104. Sorting by key therefore goes row by row, then by column, and a stack
    /// level of 1 adds 10000.
    /// </summary>
    [Fact]
    public void SortKeysMatchTheCellText() =>
        Assert.Equal([106.104, 10106.104, 101.101], [MatchThreeController.SortKey(3, 5), MatchThreeController.SortKey(3, 5, 1), MatchThreeController.SortKey(0, 0)]);
}
