/*
 * Drives the level editor inside a built match-three scene and checks what reaches the engine, the
 * disk and the browser. Each test calls Start, which builds the scene and waits until it is idle,
 * and then Open, which switches the editor on. The checked engine records the lines sent to it and
 * its refusals, while the fixture collects logged messages, warnings and errors. The editor, the
 * run's host settings and the popup source are static, so the constructor sets up what the tests
 * need and Dispose undoes the state that would leak.
 */
using System.Text.Json;
using Engine.UI;
using Game.DevTools;
using Game.DevTools.Editor;
using Game.Foundation.Collections;
using Game.Match3;
using Game.Match3.Board;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Tests.Foundation;
using Game.Tests.Match3.Controller;
using Game.UI.Popups;

namespace Game.Tests.DevTools.Editor;

/// <summary>The level editor over the real match-three scene in development mode: brushes, settings, save, replay.</summary>
[Collection(FoundationStatics.Name)]
public sealed class EditorSceneTests : IDisposable
{
    private readonly Match3Fixture world = new();
    private readonly CheckedBoardEngine engine = new();
    /// <summary>
    /// Read before a test builds its scene, so that Dispose can put the same source back.
    /// </summary>
    private readonly IPopupAssetSource previousAssets = PopupAssets.Source;
    /// <summary>
    /// A new name for each test instance, so a file found here was written by this test and not
    /// left by an earlier run.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "editor-" + Guid.NewGuid().ToString("N"));
    private readonly QueuedLevelSource host = new() { AnswerAtOnce = true };

    public EditorSceneTests()
    {
        // Bound before Start builds the scene, so the lines sent during set-up are recorded too.
        engine.Bind();
        Match3Run.Current.Host.IsDevelopmentMode = static () => true;
        Match3Run.Current.Host.LevelSource = host;
        Match3Run.Current.Host.AdminHost = "http://127.0.0.1:5080/level-admin";
        Match3Run.Current.Host.EditorDataFolder = () => root;
    }

    public void Dispose()
    {
        // The call is a toggle: without this check it would open the editor for a test that had
        // already closed it.
        if (LevelEditor.EditorEnabled)
            LevelEditor.OpenCloseLevelEditor();
        Game.App.GameManager.IsInMatch3 = false;
        PopupAssets.Source = previousAssets;
        world.Dispose();
                Match3UIHandler.backIsActive = true;
        // The folder exists only if a save wrote to it.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Returns only when the level is ready, the panels are in and the board is no longer busy. The
    /// HUD is read after the first wait, and the editor slot is handed over last because it needs
    /// both the controller and the HUD.
    /// </summary>
    private (MatchThreeController Controller, Match3HUDCanvasController Hud) Start()
    {
        MatchThreeController controller = Match3Scene.Build(new Game.App.SceneFlow.LevelShell(), Match3Run.Current.Host);
        world.Host.StepUntil(() => controller.started && controller.Level.ReadyOnce, 300, "the level set-up");
        Match3HUDCanvasController hud = Match3HUDCanvasController.Current!;
        world.Host.StepUntil(() => hud.panelsCameIn && !controller.Level.Busy, 600, "the banner to leave");
        new DevToolsPort().LevelSceneBuilt(new LevelEditorSlot(controller, hud));
        return (controller, hud);
    }

    /// <summary>
    /// Call once after Start: the same call closes an editor that is already open, which the
    /// assertion would catch.
    /// </summary>
    private static LevelEditor Open()
    {
        LevelEditor.OpenCloseLevelEditor();
        Assert.True(LevelEditor.EditorEnabled);
        return LevelEditor.TheLevelEditor!.GetComponent<LevelEditor>()!;
    }

    // Brush lines whose codes our board engine does not know yet (it refuses them with the codes it knows); each
    // leaves this list when the engine learns it.
    private static readonly string[] NotOnTheBoardYet =
    [
        "edit l4 tede tede,,,1,1 tede,,,2,2", "edit l1 iccr,2 iccr1,2 iccr2,2", "edit l1 egg@4,4 egg@3,4 egg@2,4 egg@1,4 egg@,4",
        "edit l3 / /1 /2 /3", BrushTable.ShortIce, BrushTable.LongIce, "edit l2 pata pata1 pata2 pata3 pata4", "edit l4 tede,,3,1,1",
        "edit l3 ice,1,5 ice1,1,5 ice,1,6 ice1,1,6 ice,1,7 ice1,1,7 ice,1,8 ice1,1,8", "edit l1 ston ston,,1 ston,,2",
        "edit l4 whil2,2,1", "edit l4 whir2,2,1", "edit l3 bee bee,,1", "edit l1 hivg,,1", BrushTable.LegoLine(1),
    ];

    /// <summary>
    /// Sends each dropdown entry once, then the ice brush again with the long-ice flag. The lines
    /// must match the table, and the engine's refusals must match the list above exactly, so an
    /// entry must be removed from that list once the engine accepts it.
    /// </summary>
    [Fact]
    public void TheBoardEngineTakesEveryBrushLineAndTheEditorsForcedEnds()
    {
        (MatchThreeController controller, _) = Start();
        LevelEditor editor = Open();
        Assert.Equal(36, editor.dropDown!.options.Count);
        // Taken before the brushes, so errors logged during set-up don't count.
        int errors = world.Errors.Count;
        for (int i = 0; i < 36; i++)
            editor.DropdownIndexChanged(i);
        // The loop has already sent the short ice line; with this flag the same brush sends the
        // long one, which is why LongIce is appended to the expected lines.
        LevelData.Level!.flags = new StringStringDictionary { ["Ice"] = "2" };
        editor.Edit(EditName.ICE);
        // Every line goes out as the table has it; the board engine takes all but the codes it does not model yet.
        var lines = EditName.All.SelectMany(e => BrushTable.Lines(e, null, 1)!).Append(BrushTable.LongIce).ToList();
        // Only the tail is compared, because building the scene and opening the editor may have
        // sent lines before.
        Assert.Equal(lines, engine.Sent.Skip(engine.Sent.Count - lines.Count));
        // The engine's message shows a long line cut, ending in "…".
        var shown = engine.EngineErrors.Select(e => e.Split('"')[1]).ToList();
        // Maps each refusal back to its table line: a full text must be equal, while a cut one
        // loses its last character, the "…", and must be a prefix of the line.
        var refused = lines.Distinct().Where(l => shown.Any(t => t == l || (t.EndsWith('…') && l.StartsWith(t[..^1], StringComparison.Ordinal)))).ToList();
        // Equal counts mean that no refusal is left without a line and no cut text matches two
        // lines.
        Assert.Equal(shown.Count, refused.Count);
        // Both sides are sorted, so order doesn't matter; on failure the message prints the lines
        // actually refused.
        Assert.True(NotOnTheBoardYet.Order(StringComparer.Ordinal).SequenceEqual(refused.Order(StringComparer.Ordinal)), string.Join("\n", refused.Order(StringComparer.Ordinal)));
        // Engine refusals are read from EngineErrors and must not show up among the fixture's
        // errors.
        Assert.Equal(errors, world.Errors.Count);
        Assert.True(controller.Level.IsEditorOn);

        // Valid indexes run from 0 to 35, so 36 and -1 are the nearest ones outside. Both warn and
        // don't throw.
        editor.DropdownIndexChanged(36);
        editor.DropdownIndexChanged(-1);
        editor.Edit("Spoon");
        Assert.Contains(world.Warnings, w => w.EndsWith("No action on index 36", StringComparison.Ordinal));
        Assert.Contains(world.Warnings, w => w.EndsWith("No action on index -1", StringComparison.Ordinal));
        Assert.Contains(world.Messages, m => m.EndsWith("Unassigned", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one save from the form to the replay: the typed values go into the current level,
    /// the dump is requested, the files are written and the level starts again with the edited
    /// moves.
    /// </summary>
    [Fact]
    public void ALevelEditedAndSavedIsReplayedFromTheDumpAndWrittenUnderTheDataFolder()
    {
        (MatchThreeController controller, _) = Start();
        LevelEditor editor = Open();
        // The editor works on the current level object itself, which is why the values typed below
        // can be read from LevelData.Level.
        Assert.Same(LevelData.Level, LevelEditor.levelOnEditData);
        editor.DropdownIndexChanged(11);
        editor.OpenCloseLevelSettings();
        Assert.NotNull(editor.levelSettingsPanel);
        // The level number typed into the form; the edit is the current level's own.
        InputField number = editor.Child("LevelNumber")!.GetComponentInChildren<InputField>()!;
        Assert.Equal("0", number.text);
        // Level zero can't be saved, so the number has to change before PreviewSaveLevel. The test
        // calls ValueChangeCheck itself after setting the text, passing the field's object.
        number.text = "1";
        editor.ValueChangeCheck(number.gameObject);
        InputField moves = editor.Child("Moves")!.GetComponentInChildren<InputField>()!;
        moves.text = "33";
        editor.ValueChangeCheck(moves.gameObject);
        Assert.Equal(1, LevelData.Level!.id);

        // Marks the place in the log, so only a "savemap" sent by this save counts.
        int sent = engine.Sent.Count;
        editor.PreviewSaveLevel(true);
        Assert.False(LevelEditor.EditorEnabled);
        Assert.Contains("savemap", engine.Sent.Skip(sent));
        // The save isn't finished when PreviewSaveLevel returns: the host has to be stepped until
        // the copy appears. The file is named after the typed level number.
        world.Host.StepUntil(() => File.Exists(Path.Combine(root, "all_levels", "1.json")), 120, "the saved copy");
        world.Host.StepUntil(() => controller.started && !controller.Level.Busy, 300, "the replay " + controller.started + controller.Level.Busy + string.Join("|", world.Errors));

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "all_levels", "1.json")));
        Assert.Equal(33, saved.RootElement.GetProperty("goalMoves").GetInt32());
        // The score is the one that folding the dump puts into the star scores, so the saved copy
        // was made after the fold.
        Assert.Contains("999999", saved.RootElement.GetProperty("starScores").GetRawText(), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(root, "Preview", "Level_1")));
        Uri page = Assert.Single(world.Host.Headless.OpenedUrls);
        Assert.StartsWith("http://127.0.0.1:5080/level-admin/?page=add_level&data=", page.AbsoluteUri);
        Assert.False(LevelEditor.OPEN_SAVE);
        // The replay plays the edited level in memory: its move budget.
        Assert.Equal(33, LevelData.Level!.goalMoves);
    }

    /// <summary>
    /// The level keeps its number 0 here, so the checks refuse it before a dump is requested.
    /// </summary>
    [Fact]
    public void AFailedCheckSendsNoDumpRequestAndStillClosesThePanel()
    {
        Start();
        LevelEditor editor = Open();
        int sent = engine.Sent.Count;
        editor.PreviewSaveLevel(true);
        Assert.Contains(world.Warnings, w => w.EndsWith("You can not edit Level Zero", StringComparison.Ordinal));
        Assert.Contains(world.Errors, e => e.EndsWith("LEVEL FAILED TO SAVE", StringComparison.Ordinal));
        Assert.DoesNotContain("savemap", engine.Sent.Skip(sent));
        Assert.False(LevelEditor.EditorEnabled);
        // A refused save leaves this flag set, whereas the completed save above ends with it
        // false.
        Assert.True(LevelEditor.OPEN_SAVE);
    }
}
