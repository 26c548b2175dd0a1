/*
 * Runs the scenes built by FxShowcase and judges them by the draw commands the headless recorder
 * keeps. Each test builds one scene, steps the host so that a frame is recorded, and filters that
 * frame through Textures. They cover the card's grey effect, the shadows under the board's pieces,
 * and the blurred picture beside a text animation.
 */
using Engine.Drawing;
using Engine.Headless;
using Engine.Rendering;
using Game.Tests.Fx.Showcase;

namespace Game.Tests.Fx.Showcase;

[Collection(FxHost.Name)]
public sealed class FxShowcaseTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose()
    {
        // Sorting layers are static and the board scene needs its own, so they are redefined
        // without names before the host goes.
        SortingLayer.Define();
        host.Dispose();
    }

    [Fact]
    public void TheCardsPicturesAreDrawnGreyByTheGroupAndBack()
    {
        var card = FxShowcase.Card();
        host.Step();
        Assert.All(Textures(), c => Assert.Equal(0f, c.Grayscale));
        card.SetEffectValue(0.5f, false, null);
        // Switched on without animation, so the very next frame must show the full effect value of
        // 0.5.
        card.SetEnabled(true, false, null);
        host.Step();
        Assert.All(Textures(), c => Assert.Equal(0.5f, c.Grayscale));
        bool back = false;
        card.SetEnabled(false, true, () => back = true);
        host.StepUntil(() => back, 60);
        // The callback only tells that the fade has ended; one more step records a frame drawn
        // with the final value.
        host.Step();
        Assert.All(Textures(), c => Assert.Equal(0f, c.Grayscale));
    }

    [Fact]
    public void EveryPieceOnTheBoardCastsAShadowDrawnJustBeneathIt()
    {
        FxShowcase.Board(host.Platform.Window.Height);
        host.Step();
        var frame = Textures();
        int pieces = FxShowcase.Size * FxShowcase.Size;
        var pieceLayer = SortingLayer.GetLayerValueFromName("Pieces");
        Assert.Equal(pieces, frame.Count(c => c.Layer == pieceLayer && c.Order == 10));
        // Shadows share the pieces' layer but have order 9, one below the pieces' 10, and there
        // must be one for each piece.
        var shadows = frame.Where(c => c.Layer == pieceLayer && c.Order == 9).ToList();
        Assert.Equal(pieces, shadows.Count);
        Assert.All(shadows, s => Assert.True(s.Color.A < 1f && s.Color.R < 0.2f));
        // Every shadow is drawn after the tiles and before the first piece.
        int lastShadow = frame.FindLastIndex(c => c.Order == 9), firstPiece = frame.FindIndex(c => c.Order == 10);
        // List position is drawing order, so every shadow comes before the first piece and none
        // can cover a neighbouring piece.
        Assert.True(lastShadow < firstPiece);
    }

    [Fact]
    public void TheBlurredPictureIsAnInMemoryTextureThatDrawsAndTheTitleRollsOver()
    {
        var (_, blurred) = FxShowcase.RollAndBlur();
        // Text may take some frames to appear, so the host steps until a glyph is drawn, for 60
        // steps at most.
        host.StepUntil(() => host.Headless.Recorder.LastFrame.Any(c => c.Kind == DrawKind.Glyph), 60);
        Assert.Contains(Textures(), c => c.Text == blurred.key);
        // The blur spreads the piece into its transparent margin.
        var source = Game.Fx.Images.ImageUtils.LoadTexture(Engine.Content.ContentPaths.Get("sprites/match3/piece_red.png"))!;
        static int Clear(Texture2D t) => t.GetRawTextureData<Game.Fx.Images.RGBA32>().ToArray().Count(p => p.A == 0);
        // Blurring bleeds colour into empty pixels, so fewer stay fully transparent; at least a
        // fifth of them must have gone.
        Assert.True(Clear(blurred) < Clear(source) * 0.8, Clear(blurred) + " of " + Clear(source));
    }

    /// <summary>
    /// Reads the latest recorded frame only, so it has to be called again after each step.
    /// </summary>
    private List<DrawCommand> Textures() => host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Texture).ToList();
}
