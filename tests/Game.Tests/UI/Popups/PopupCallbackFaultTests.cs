/*
 * Makes one callback or event listener throw per run and checks that the popup still opens, takes
 * focus, closes and frees its id. The stage picks the static PopupManager event that gets the
 * throwing listener; OnLoaded has no event and throws from the callback given to Show. A log
 * listener counts the exceptions meanwhile and is taken off again in the finally block.
 */
using Engine.Logging;
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

/// <summary>A caller's callback or an event listener that throws is logged; the popup's life goes on and nothing stays counted.</summary>
[Collection(UIHost.Name)]
public sealed class PopupCallbackFaultTests : PopupFixture
{
    public enum Stage { OnLoaded, Loading, Loaded, PreShown, Shown, PreHidden, Hidden }

    [Theory]
    [InlineData(Stage.OnLoaded)]
    [InlineData(Stage.Loading)]
    [InlineData(Stage.Loaded)]
    [InlineData(Stage.PreShown)]
    [InlineData(Stage.Shown)]
    [InlineData(Stage.PreHidden)]
    [InlineData(Stage.Hidden)]
    public void ThrowingCallbackNeitherStrandsThePopupNorItsId(Stage stage)
    {
        static void Boom() => throw new InvalidOperationException("listener fault");
        switch (stage)
        {
            case Stage.Loading: PopupManager.OnPopupLoading += _ => Boom(); break;
            case Stage.Loaded: PopupManager.OnPopupLoaded += _ => Boom(); break;
            case Stage.PreShown: PopupManager.OnPopupPreShown += _ => Boom(); break;
            case Stage.Shown: PopupManager.OnPopupShown += _ => Boom(); break;
            case Stage.PreHidden: PopupManager.OnPopupPreHidden += _ => Boom(); break;
            case Stage.Hidden: PopupManager.OnPopupHidden += _ => Boom(); break;
        }
        int exceptions = 0;
        void Count(string text, string stack, LogType type) { if (type == LogType.Exception) exceptions++; }
        Debug.logMessageReceived += Count;
        try
        {
            Popup? got = null;
            PopupManager.Show("A", "A", 0f, p =>
            {
                // Stored before the throw; otherwise the wait below would never see the popup.
                got = p;
                if (stage == Stage.OnLoaded) Boom();
            });
            host.StepUntil(() => got != null && !got.IsShowing, what: "popup shown");
            Assert.Equal(1f, got!.Alpha);
            Assert.Same(got, PopupManager.PopupOnFocus);
            Assert.False(PopupManager.IsInProgress);

            PopupManager.Hide(got, null);
            StepUntilGone(got);
            Assert.Equal(0, PopupManager.OpenedPopupsCount);
            Assert.False(PopupManager.IsInProgress);
            // The exception does not reach the test, so the log is the place to see that it
            // happened.
            Assert.True(exceptions >= 1, "the fault was logged");

            // The id is free again.
            Popup? again = null;
            // An id still counted as loading or open would be refused with null, and the wait for
            // a popup would not end.
            PopupManager.Show("A", "A", 0f, p => again = p);
            host.StepUntil(() => again != null, what: "second show");
        }
        finally
        {
            Debug.logMessageReceived -= Count;
        }
    }
}
