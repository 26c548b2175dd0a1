using Engine.Settings;
using Game.Services.Progress;

namespace Game.Tests.Services;

/// <summary>
/// Saves that fail mid-run, against the stand-in backend: the device's data folder taken away (a file where the
/// folder was), then the backend gone. The player is told once per run of failures, the answer never says saved,
/// and the interval saves retry until both copies are written.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class UserDataSaveProblemTests : IAsyncLifetime
{
    private static readonly string[] currencies = ["coins"];
    private readonly TestSecrets secrets = TestSecrets.Draw();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "save-problem-" + Guid.NewGuid().ToString("N"));
    private readonly List<SaveProblem> told = [];
    private StandInBackend backend = null!;
    private ServiceHarness harness = null!;

    public async Task InitializeAsync()
    {
        backend = await StandInBackend.StartAsync(secrets);
        Directory.CreateDirectory(folder);
        harness = new ServiceHarness(secrets, backend.Address, FileSettingsStore.InDirectory(folder));
        // Each step moves the host's time on by half a second, so the interval retries come round
        // within few steps.
        harness.Host.FrameDelta = 0.5;
        bool? up = null;
        UserDataManager.Init<ZVUserData>(10, currencies, [], ok => up = ok);
        harness.StepUntil(() => up is not null, "the user-data start-up");
        // The hook is set after the start-up has answered, so the list holds what the test's own
        // saves report.
        UserDataManager.ShowSaveProblem = told.Add;
    }

    public async Task DisposeAsync()
    {
        harness.Dispose();
        await backend.DisposeAsync();
        // A test that stops between breaking and mending leaves a file at this path, otherwise it
        // is a directory, so both cases are cleared.
        if (File.Exists(folder)) File.Delete(folder);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private bool Save()
    {
        // Null means not answered yet, which keeps a failed save (false) apart from one still
        // running.
        bool? saved = null;
        UserDataManager.SaveData(SaveBehaviour.Force, ok => saved = ok);
        harness.StepUntil(() => saved is not null, "the save's answer");
        return saved!.Value;
    }

    private void BreakTheDataFolder()
    {
        // The directory has to go first, because a file cannot be created at a path a directory
        // holds.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "a file where the data folder was");
    }

    private void MendTheDataFolder()
    {
        File.Delete(folder);
        Directory.CreateDirectory(folder);
    }

    [Fact]
    public void AFailedDeviceSaveIsToldOnceNeverReportedSavedAndRetriedUntilItIsWritten()
    {
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(4);
        Assert.True(Save());

        BreakTheDataFolder();
        UserDataManager.SetProgressLevel(5);
        Assert.False(Save());
        UserDataManager.SetProgressLevel(6);
        Assert.False(Save());

        Assert.Equal([SaveProblem.Device], told);
        Assert.True(UserDataManager.IsDirty);

        // The interval saves keep trying; once the folder is back, one of them writes the record and clears the mark.
        MendTheDataFolder();
        harness.StepUntil(() => !UserDataManager.IsDirty, "the retried save");
        // No Save() was called after mending, so the 6 set before the second failure was written
        // by a retry during the steps.
        Assert.Equal(6, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
        // A new store over the folder is asked, rather than the harness's own.
        Assert.True(FileSettingsStore.InDirectory(folder).HasKey(UserDataLoader.GetLocalDataPrefName<ZVUserData>()), "the device copy is on disk again");
        Assert.Equal([SaveProblem.Device], told);
    }

    [Fact]
    public async Task AFailedServerSaveIsToldOnceAndAFreshRunOfFailuresIsToldAgain()
    {
        UserDataManager.SetIsUserInitialized(true);
        UserDataManager.SetProgressLevel(4);
        Assert.True(Save());
        BreakTheDataFolder();
        Assert.False(Save());
        MendTheDataFolder();
        // This success ends the run of device failures; the next failure therefore counts as a new
        // run and is told.
        Assert.True(Save());

        await backend.DisposeAsync();
        UserDataManager.SetProgressLevel(5);
        Assert.False(Save());
        Assert.False(Save());

        // Three saves failed but two problems are listed, since the two server failures belong to
        // one run.
        Assert.Equal([SaveProblem.Device, SaveProblem.Server], told);
        Assert.True(UserDataManager.IsDirty);
        // With the folder mended, the device copy takes level 5 although the save as a whole
        // answered false.
        Assert.Equal(5, UserDataLoader.LoadLocalData<ZVUserData>().ProgressLevel);
    }
}
