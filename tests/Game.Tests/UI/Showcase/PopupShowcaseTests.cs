/*
 * Plays each showcase shot from start to finish and checks the state its picture relies on. The
 * order matters: language, Begin, a few frames, Prepare, wait for Started, run for the shot's
 * seconds, inspect, Finish, wait for Done. A second test reports an error by cause and reads the
 * message of the popup that appears.
 */
using Engine.Localisation;
using Engine.Timing;
using Game.App.Popups;
using Game.Foundation.Extensions;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Tests.UI.Showcase;

/// <summary>Each shot of the showcase, run headless: popups end up open with their title, screens half way in, and everything clears.</summary>
[Collection(UIHost.Name)]
public sealed class PopupShowcaseTests : IDisposable
{
    /// <summary>
    /// Both hooks are read as the test object is created, before UseLanguage runs, so that Dispose
    /// can put them back. They are static and would otherwise affect later tests.
    /// </summary>
    private readonly Func<string, string> translate = LocalizationHooks.Translate;
    private readonly Func<bool> rightToLeft = LocalizationHooks.IsRightToLeft;

    public void Dispose()
    {
        LocalisationService.Current = null;
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = translate });
        LocalizationHooks.Use(LocalizationHooks.Terms with { IsRightToLeft = rightToLeft });
    }

    /// <summary>
    /// Only names are passed as test data; the test looks the shot up again with Single, so shot
    /// names must be unique.
    /// </summary>
    public static TheoryData<string> ShotNames => new(PopupShowcase.Shots.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(ShotNames))]
    public void ShotOpensAndClears(string name)
    {
        using var host = UIHost.Start();
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        PopupShowcase.UseLanguage("en");
        PopupShowcase.Begin();
        host.Step(3);
        var shot = PopupShowcase.Shots.Single(s => s.Name == name);
        shot.Prepare();
        host.StepUntil(shot.Started, what: name + " started");
        // Time counts from Started, not from Prepare, so loading does not shorten the shot.
        float start = Time.time;
        host.StepUntil(() => Time.time - start >= shot.Seconds, what: name + " run");

        if (PopupManager.GetLast() is { } popup)
        {
            Assert.True(popup.IsOnFocus);
            Assert.Equal(1f, popup.Alpha);
            Assert.NotEqual("", popup.TitleText);
            // A title containing this word fails, so no shot's real title may use it.
            Assert.DoesNotContain("Title", popup.TitleText);
        }
        else
        {
            // With no popup open the shot has to be a transition, and it must still be running at
            // this moment.
            Assert.True(TransitionManager.OnTransition);
        }
        shot.Finish();
        host.StepUntil(shot.Done, maxFrames: 900, what: name + " cleared");
    }

    [Theory]
    [InlineData(Game.Foundation.Errors.ErrorCause.Connection, "check your connection")]
    [InlineData(Game.Foundation.Errors.ErrorCause.Content, "of the game's files are damaged")]
    public void TheErrorPopupSaysWhatFailed(Game.Foundation.Errors.ErrorCause cause, string says)
    {
        using var host = UIHost.Start();
        PopupShowcase.UseLanguage("en");
        PopupShowcase.Begin();
        host.Step(3);

        Game.Foundation.Errors.ErrorsManager.ReportError(Game.Foundation.Errors.ErrorHandler.ForCause(ShellPopupKinds.ShowErrorPopup), cause);
        // Waiting for full alpha as well as the type means the text is read after the fade in.
        host.StepUntil(static () => PopupManager.GetLast() is ErrorPopup { Alpha: 1f }, what: "the error popup");

        // Inactive labels are searched too, and Single fails if two labels sit on objects called
        // Message.
        var message = PopupManager.GetLast()!.GetComponentsInChildren<Engine.UI.Label>(true).Single(l => l.gameObject.name == "Message");
        Assert.Contains(says, message.text, StringComparison.OrdinalIgnoreCase);
        PopupManager.HideAll(null);
        // The count alone is not enough; the manager must also have no work in progress.
        host.StepUntil(static () => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, maxFrames: 900, what: "the popup cleared");
    }
}
