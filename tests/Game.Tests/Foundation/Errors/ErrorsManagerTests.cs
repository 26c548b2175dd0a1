using Game.Foundation.Errors;

namespace Game.Tests.Foundation.Errors;

[Collection(FoundationStatics.Name)]
public sealed class ErrorsManagerTests : IDisposable
{
    private int defaultRuns;

    public ErrorsManagerTests() => ErrorsManager.SetDefaultErrorHandler(null);

    public void Dispose() => ErrorsManager.SetDefaultErrorHandler(null);

    private void InstallDefault() => ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => defaultRuns++));

    [Fact]
    public void A_report_before_the_default_is_installed_does_nothing()
    {
        ErrorsManager.ReportError(null);
        ErrorsManager.ReportError();

        Assert.False(ErrorsManager.HasDefaultErrorHandler);
        Assert.Equal(0, defaultRuns);
    }

    [Fact]
    public void Reports_without_a_handler_run_the_default_every_time()
    {
        InstallDefault();

        ErrorsManager.ReportError(null);
        ErrorsManager.ReportError(null);

        Assert.Equal(2, defaultRuns);
    }

    [Fact]
    public void A_handler_without_a_callback_silences_the_report()
    {
        InstallDefault();

        ErrorsManager.ReportError(new ErrorHandler(null));

        Assert.Equal(0, defaultRuns);
    }

    [Fact]
    public void A_handler_with_a_callback_runs_only_that_callback()
    {
        InstallDefault();
        int own = 0;

        ErrorsManager.ReportError(new ErrorHandler(() => own++));

        Assert.Equal(1, own);
        Assert.Equal(0, defaultRuns);
    }

    [Fact]
    public void A_new_default_replaces_the_old_and_null_uninstalls_it()
    {
        InstallDefault();
        int second = 0;
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => second++));
        ErrorsManager.ReportError();

        ErrorsManager.SetDefaultErrorHandler(null);
        ErrorsManager.ReportError();

        Assert.Equal((0, 1), (defaultRuns, second));
    }

    [Fact]
    public void What_the_callback_throws_reaches_the_reporter()
    {
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => throw new InvalidOperationException("popup failed")));

        Assert.Throws<InvalidOperationException>(() => ErrorsManager.ReportError());
    }
}
