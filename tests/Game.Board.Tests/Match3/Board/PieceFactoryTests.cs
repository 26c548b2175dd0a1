/*
 * Follows a piece from its text token to the scene object built for it. TokenDecoder splits a
 * token into a kind and a special, and CreateBoardObject uses that split, together with the level
 * flags set through world.Flags, to choose the template, its active layers, its size and its
 * offset. The tests look at the result through VisualOf, which gives the drawn part below the
 * piece object. Others cover the sprite and template tables, the single manager instance and the
 * sort keys.
 */
using System.Numerics;
using Engine.Objects;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Tests.Foundation;

namespace Game.Tests.Match3.Board;

/// <summary>Token decoding and the piece scene objects the factory builds from tokens.</summary>
[Collection(FoundationStatics.Name)]
public sealed class PieceFactoryTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One-character kinds take the rest as their special, while tokens such as sgp3 or cblk stay
    /// whole. Named kinds are renamed, as iccr to creature, and read one character at a fixed
    /// place: iccr3 gives 3, but iccr@2 gives nothing, because the @ stands where the digit is
    /// read. For egg that place is after the @. A 0 gives an empty special, as in ice0, while a
    /// wheel with a comma there gives 0.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "")]
    [InlineData("a+", "a", "+")]
    [InlineData("c@", "c", "@")]
    [InlineData("!2", "!", "2")]
    [InlineData("lA", "l", "A")]
    [InlineData("sgv", "sgv", "")]
    [InlineData("sgp3", "sgp3", "")]
    [InlineData("portalInUp---", "portalInUp---", "")]
    [InlineData("emitcolRight", "emitcolRight", "")]
    [InlineData("cblk", "cblk", "")]
    [InlineData("whil,", "whil", "0")]
    [InlineData("whil4,1", "whil", "4")]
    [InlineData("whil", "whil", "")]
    [InlineData("iccr3", "creature", "3")]
    [InlineData("iccr@2", "creature", "")]
    [InlineData("egg@4", "robix", "4")]
    [InlineData("egg@0", "robix", "")]
    [InlineData("ice2", "ice", "2")]
    [InlineData("ice0", "ice", "")]
    [InlineData("tede2", "burger", "2")]
    [InlineData("tede", "burger", "")]
    [InlineData("tede1,1", "burger", "1")]
    [InlineData("golm2", "golm", "2")]
    [InlineData("golm", "golm", "")]
    [InlineData("pata3", "moshPath", "3")]
    [InlineData("home", "moshHome", "")]
    [InlineData("cbb", "cbb", "")]
    [InlineData("hivg", "hivg", "")]
    [InlineData("tedd", "tedd", "")]
    [InlineData("bee", "bee", "")]
    public void TokensDecodeIntoKindAndSpecial(string token, string kind, string special)
    {
        Assert.Equal((kind, special), TokenDecoder.Decode(token));
    }

    [Fact]
    public void AWheelWithACommaAtItsFifthCharacterGetsSpecialZero()
    {
        // The 2 after the comma is not used; only the fifth character decides.
        Assert.Equal(("whil", "0"), TokenDecoder.Decode("whil,2"));
        Assert.Equal(("whir", "3"), TokenDecoder.Decode("whir3"));
    }

    /// <summary>
    /// The same token can look different under different flags: ! is a cactus with Wall=1 and a
    /// wall without it, and ice1 changes its template with Ice=1.
    /// </summary>
    public static TheoryData<string, string, string?> Shapes => new()
    {
        // token, flags, expected visual (sprite name or template), null for no object
        { "a@", "", "objecta@" },
        { "a+", "", "Green_100x100" },
        { "b", "", "Orange_100x100" },
        { "c", "", "Yellow_100x100" },
        { "d", "", "Blue_100x100" },
        { "e", "", "Red_100x100" },
        { "f", "", "Purple_100x100" },
        { "k", "", "objectk" },
        { "?", "", "random" },
        { "^", "", GameplayObjects.COLOR_BOMB },
        { "sgb", "", GameplayObjects.BOMB },
        { "sgp", "", GameplayObjects.PAPER_PLANE },
        { "!", "Wall=1", GameplayObjects.CACTUS },
        { "!", "", GameplayObjects.WALL },
        { "ice1", "Ice=1", GameplayObjects.ICE },
        { "ice1", "", GameplayObjects.ICE2 },
        { "lC", "Honey=1", GameplayObjects.WRAP + "C" },
        { "lG", "Honey=1", GameplayObjects.NEW_WRAP },
        { "l1", "Honey=2", GameplayObjects.LEAFS },
        { "l3", "", GameplayObjects.HONEY },
        { "egg@2", "Robix=1", GameplayObjects.PUZZLE },
        { "egg@2", "", GameplayObjects.EGG },
        { "lC", "", GameplayObjects.WRAP + "C" },
        { "cblk", "", null },
        { "ictl", "", null },
        { "gravityUp---", "", null },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachTokenBuildsItsVisual(string token, string flags, string? visual)
    {
        // A flag text such as Wall=1 is split at the equals sign into a name and a value. The
        // flags are set before the piece is built, because they decide which visual it gets.
        world.Flags(flags.Length == 0 ? [] : [(flags.Split('=')[0], flags.Split('=')[1])]);
        GameObject? piece = world.Objects.CreateBoardObject(token, TokenDecoder.Decode, editing: false);
        // Tokens that describe the board and not a piece, such as cblk or gravityUp---, must give
        // no object in play.
        if (visual is null)
        {
            Assert.Null(piece);
            return;
        }
        Assert.NotNull(piece);
        // Y is mirrored on the piece itself, so offsets in its children have their vertical sign
        // reversed on the board.
        Assert.Equal(new Vector3(1f, -1f, 1f), piece.transform.localScale);
        Transform v = Match3UIManager.VisualOf(piece)!;
        string? sprite = v.GetComponent<BoardSprite>()?.SpriteName;
        // Template pieces are known by their object name and plain ones by their sprite, so a
        // match on either is enough.
        Assert.True(v.gameObject.name == visual || sprite == visual, "got " + v.gameObject.name + " showing " + sprite);
    }

    /// <summary>
    /// The first child of an ordinary piece is the bounce layer, with the visual below it; a floor
    /// piece has its visual as the first child. Code that walks the children has to handle both
    /// shapes.
    /// </summary>
    [Fact]
    public void MostPiecesHaveABounceLayerAndFloorPiecesDoNot()
    {
        GameObject a = world.Objects.CreateBoardObject("a", TokenDecoder.Decode, editing: false)!;
        GameObject jam = world.Objects.CreateBoardObject("jam", TokenDecoder.Decode, editing: false)!;
        Assert.Equal(Match3ObjectManager.BounceLayerName, a.transform.GetChild(0).gameObject.name);
        Assert.Equal(GameplayObjects.TABLE_CLOTH, jam.transform.GetChild(0).gameObject.name);
    }

    /// <summary>
    /// The expected text lists the indexes of the active children. A special of n usually switches
    /// on 0 to n, so !2 gives 0,1,2. The l kind depends on the flags: l3 without one uses 8, 9 and
    /// 10, while l1 with Honey=1 uses 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("!2", "", "0,1,2")]
    [InlineData("!4", "", "0,1,2,3,4")]
    [InlineData("golm2", "", "0,1,2")]
    [InlineData("/1", "", "0,1")]
    [InlineData("l3", "", "8,9,10")]
    [InlineData("l1", "Honey=1", "0,1")]
    [InlineData("ice2", "", "0,1,2")]
    public void LayersSwitchOnByLivesAndOnlyThoseThatExist(string token, string flags, string active)
    {
        world.Flags(flags.Length == 0 ? [] : [(flags.Split('=')[0], flags.Split('=')[1])]);
        GameObject piece = world.Objects.CreateBoardObject(token, TokenDecoder.Decode, editing: false)!;
        Assert.Equal(active, BoardWorld.Active(Match3UIManager.VisualOf(piece)!));
    }

    [Fact]
    public void ATemplateWithFewerLayersThanLivesSwitchesOnWhatItHas()
    {
        var visual = new GameObject("Two");
        new GameObject("L0").transform.SetParent(visual.transform, false);
        new GameObject("L1").transform.SetParent(visual.transform, false);
        // New objects start active, so they are switched off first; otherwise the check would hold
        // without SwitchLayers doing anything.
        foreach (Transform child in visual.transform)
            child.gameObject.SetActive(false);
        // Five lives ask for more layers than the two present; the missing ones must be skipped
        // without an exception.
        Match3ObjectManager.SwitchLayers(visual, "!", 5);
        Assert.Equal("0,1", BoardWorld.Active(visual.transform));
    }

    /// <summary>
    /// With n as the special, or 0 if there is none, the scale is (n + 1) / 3 of the 3x3 sprite and
    /// the offset is n / 2 in X and -n / 2 in Y. For tede1 that is 2/3 and half a cell, which puts
    /// the sprite in the middle of a block of 2 by 2 cells.
    /// </summary>
    [Theory]
    [InlineData("tede2", 1f, 1f, -1f)]
    [InlineData("tede1", 2f / 3f, 0.5f, -0.5f)]
    [InlineData("tede", 1f / 3f, 0f, 0f)]
    public void BurgersAreSizedAndPlacedByTheirSpecial(string token, float scale, float x, float y)
    {
        GameObject piece = world.Objects.CreateBoardObject(token, TokenDecoder.Decode, editing: false)!;
        Transform v = Match3UIManager.VisualOf(piece)!;
        Assert.Equal("Oven_3x3", v.GetComponent<BoardSprite>()!.SpriteName);
        Assert.Equal(scale, v.localScale.X, 4);
        Assert.Equal(new Vector2(x, y), new Vector2(v.localPosition.X, v.localPosition.Y));
    }

    [Fact]
    public void GravityArrowsShowOnlyInTheEditor()
    {
        Assert.Null(world.Objects.CreateBoardObject("gravityUp---", TokenDecoder.Decode, editing: false));
        GameObject arrow = world.Objects.CreateBoardObject("gravityUp---", TokenDecoder.Decode, editing: true)!;
        Transform v = Match3UIManager.VisualOf(arrow)!;
        Assert.Equal("collector-light", v.GetComponent<BoardSprite>()!.SpriteName);
        // One sprite serves for the arrows; the direction comes from the rotation, which is 180
        // degrees for up.
        Assert.Equal(180f, v.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// An unknown name must not throw: without a second argument the empty sprite is used and an
    /// error is logged, and with one, here random, that sprite is shown instead.
    /// </summary>
    [Fact]
    public void ASpriteNameTheTableLacksGivesTheEmptySpriteAndAnError()
    {
        GameObject obj = Match3ObjectManager.CreateSprite("Purple_999");
        Assert.Equal(BoardAtlas.Empty, obj.GetComponent<BoardSprite>()!.SpriteName);
        Assert.Contains(world.Fixture.Errors, e => e.Contains("Sprite Purple_999 didn't found!", StringComparison.Ordinal));
        Assert.Equal("random", Match3ObjectManager.CreateSprite("Purple_999", "random").GetComponent<BoardSprite>()!.SpriteName);
    }

    [Fact]
    public void EveryTemplateNameHasATemplateAndEverySpriteAFile()
    {
        foreach (string name in GameplayObjects.All)
            Assert.True(world.Objects.gameplayTemplatesDictionary.ContainsKey(name), name);
        // The wrap templates have composed names, a common prefix plus a letter from A to F, so
        // they are checked apart from the list.
        foreach (string c in "ABCDEF".Select(c => c.ToString()))
            Assert.True(world.Objects.gameplayTemplatesDictionary.ContainsKey(GameplayObjects.WRAP + c));
        // The argument true includes inactive children, which matters because layers are switched
        // off until a piece needs them.
        foreach (BoardSprite s in world.Objects.gameObject.GetComponentsInChildren<BoardSprite>(true))
            Assert.NotNull(BoardAtlas.SpriteOf(s.SpriteName!));
    }

    [Fact]
    public void ASecondObjectManagerRemovesItselfAndTheFirstServesOn()
    {
        Match3ObjectManager first = world.Objects;
        var second = new GameObject("Again").AddComponent<Match3ObjectManager>();
        // The second manager is looked at after a frame has passed, when its removal has taken
        // effect; Instance must still be the first one, since the templates are reached through
        // it.
        world.Fixture.Host.Step();
        Assert.False(second);
        Assert.Same(first, Match3ObjectManager.Instance);
    }

    [Theory]
    [InlineData("-", "icon_stripe")]
    [InlineData("+", "icon_bomb")]
    [InlineData("^", "icon_colour_bomb")]
    [InlineData("golm", "icon_moving_wall")]
    [InlineData("?", "icon_blank")]
    public void EveryEmitterIconExists(string icon, string sprite)
    {
        var view = new GameObject("View").AddComponent<Match3UIManager>();
        GameObject made = view.CreateEmitterIcon(icon);
        Assert.Equal(sprite, made.GetComponent<BoardSprite>()!.SpriteName);
        world.Fixture.Errors.Clear();
    }

    /// <summary>
    /// CellOfSortKey must undo SortKey exactly. The last row has column -1 and layer 10, so a
    /// negative column must not disturb the row or the layer packed with it.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(10, 10, 3)]
    [InlineData(-1, 5, 10)]
    public void SortKeysGiveBackTheirCellAndLayer(int x, int y, int n)
    {
        Assert.Equal((x, y, n), BoardEffects.CellOfSortKey(BoardTables.SortKey(x, y, n)));
    }

    /// <summary>
    /// These are codes of the board engine, not tokens. Each goes the whole way, from code to token
    /// to scene object, so a new engine code belongs in this list together with its token and its
    /// visual.
    /// </summary>
    [Theory]
    [InlineData("!4")]
    [InlineData("#2")]
    [InlineData("l3")]
    [InlineData("lA")]
    [InlineData(".K")]
    [InlineData(".A")]
    [InlineData(".D")]
    [InlineData(".P")]
    [InlineData(".ke?<+")]
    [InlineData(".ae?<|")]
    [InlineData(".B")]
    [InlineData(".b")]
    [InlineData(".L")]
    [InlineData(".r")]
    [InlineData("a@")]
    [InlineData("a-")]
    [InlineData("dq40")]
    [InlineData("o")]
    [InlineData("s")]
    [InlineData("golm2")]
    [InlineData("berr")]
    [InlineData("pump2")]
    [InlineData("iccr2")]
    [InlineData("egg@3")]
    [InlineData("mosh")]
    [InlineData("pata2")]
    [InlineData("home")]
    [InlineData("hivg")]
    [InlineData("bee")]
    [InlineData("tede1,1")]
    [InlineData("tedd")]
    [InlineData("whil")]
    [InlineData("whir")]
    [InlineData("sgp3")]
    [InlineData("sgbp")]
    [InlineData("sghp")]
    [InlineData("sgvp")]
    [InlineData("sgpx")]
    [InlineData("sgbx")]
    [InlineData("sghx")]
    [InlineData("sgvx")]
    [InlineData("cbb")]
    [InlineData("^")]
    [InlineData("?")]
    [InlineData("k")]
    [InlineData("jam")]
    [InlineData("/2")]
    [InlineData("ice2")]
    public void EveryPieceTheEngineCreatesShowsSomething(string code)
    {
        string token = PieceTokens.Token(code, false, out _)!;
        GameObject piece = world.Objects.CreateBoardObject(token, TokenDecoder.Decode, editing: false)!;
        Assert.NotNull(piece);
        // Inactive children are searched too, so a sprite on a layer that is switched off also
        // counts.
        var shown = piece.GetComponentsInChildren<BoardSprite>(true).Select(s => s.SpriteName).ToList();
        // One sprite is enough, but it must be named, differ from the empty sprite that stands for
        // an unknown name, and be found in the atlas.
        Assert.Contains(shown, name => name is not null && name != BoardAtlas.Empty && BoardAtlas.SpriteOf(name) is not null);
    }
}
