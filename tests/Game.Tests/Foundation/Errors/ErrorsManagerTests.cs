/*
 * Checks which callback ErrorsManager.ReportError runs: that of the handler passed in or, when
 * none is passed, that of the installed default. The default is static state, so the class belongs
 * to a shared xUnit collection, whose tests do not run in parallel, and clears the default before
 * and after each test.
 */
using Game.Foundation.Errors;

namespace Game.Tests.Foundation.Errors;

[Collection(FoundationStatics.Name)]
public sealed class ErrorsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this count starts at zero every time.
    /// </summary>
    private int defaultRuns;

    public ErrorsManagerTests() => ErrorsManager.SetDefaultErrorHandler(null);

    public void Dispose() => ErrorsManager.SetDefaultErrorHandler(null);

    private void InstallDefault() => ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => defaultRuns++));

    [Fact]
    public void AReportBeforeTheDefaultIsInstalledDoesNothing()
    {
        ErrorsManager.ReportError(null);
        ErrorsManager.ReportError();

        Assert.False(ErrorsManager.HasDefaultErrorHandler);
        Assert.Equal(0, defaultRuns);
    }

    [Fact]
    public void ReportsWithoutAHandlerRunTheDefaultEveryTime()
    {
        InstallDefault();

        ErrorsManager.ReportError(null);
        ErrorsManager.ReportError(null);

        Assert.Equal(2, defaultRuns);
    }

    [Fact]
    public void AHandlerWithoutACallbackSilencesTheReport()
    {
        InstallDefault();

        // A handler that has no callback is not the same as a null handler: it suppresses the
        // report, whereas null falls back to the default.
        ErrorsManager.ReportError(new ErrorHandler(null));

        Assert.Equal(0, defaultRuns);
    }

    [Fact]
    public void AHandlerWithACallbackRunsOnlyThatCallback()
    {
        InstallDefault();
        int own = 0;

        ErrorsManager.ReportError(new ErrorHandler(() => own++));

        Assert.Equal(1, own);
        Assert.Equal(0, defaultRuns);
    }

    [Fact]
    public void ANewDefaultReplacesTheOldAndNullUninstallsIt()
    {
        InstallDefault();
        int second = 0;
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => second++));
        ErrorsManager.ReportError();

        ErrorsManager.SetDefaultErrorHandler(null);
        ErrorsManager.ReportError();

        // The first default was replaced before any report, hence 0. The second ran once, and the
        // report after uninstalling reached nobody.
        Assert.Equal((0, 1), (defaultRuns, second));
    }

    [Fact]
    public void WhatTheCallbackThrowsReachesTheReporter()
    {
        ErrorsManager.SetDefaultErrorHandler(new ErrorHandler(() => throw new InvalidOperationException("popup failed")));

        Assert.Throws<InvalidOperationException>(() => ErrorsManager.ReportError());
    }
}
