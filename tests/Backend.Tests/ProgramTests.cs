/*
 * Runs Program.Main in the test process against a data folder it cannot use, and checks the exit
 * status and the error text. A case name from UnwritableDataFolders selects how the folder is
 * spoilt, so the names there and in the switch must agree. Console.Error is swapped for the run
 * and put back afterwards.
 */
using Backend.Tests.Protocol;

namespace Backend.Tests;

/// <summary>The backend run alone: start errors end it with a message and a non-zero status, not a crash.</summary>
public sealed class ProgramTests
{
    public static TheoryData<string> UnwritableDataFolders
    {
        get
        {
            var cases = new TheoryData<string> { "a file in the folder's place", "a folder in the database's place" };
            // Permissions do not stop a privileged user, so the read-only case means something only for others.
            if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
                cases.Add("a read-only folder");
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(UnwritableDataFolders))]
    public async Task AnUnwritableDataFolderEndsTheRunWithAMessageNamingIt(string what)
    {
        var root = Path.Combine(Path.GetTempPath(), "backend-program-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(content);
        // Valid settings leave the data folder as the only thing that can stop the start.
        await File.WriteAllTextAsync(Path.Combine(content, "services.json"), TestBackend.SettingsJson(WireSecrets.Test));
        var data = Path.Combine(root, "data");
        switch (what)
        {
            case "a file in the folder's place":
                await File.WriteAllTextAsync(data, "not a folder");
                break;
            case "a folder in the database's place":
                Directory.CreateDirectory(Path.Combine(data, Backend.Storage.BackendStore.FileName));
                break;
            // Reached by the read-only case: the folder can be listed and entered, but nothing can
            // be created in it.
            default:
                Directory.CreateDirectory(data);
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        int status;
        try
        {
            status = await Program.Main(["--port", "0", "--data-dir", data, "--content-dir", content]);
        }
        finally
        {
            Console.SetError(before);
            // Write permission comes back before the delete, which could not remove entries from a
            // read-only folder. In the first case data is a file, so this is skipped.
            if (!OperatingSystem.IsWindows() && Directory.Exists(data))
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(root, recursive: true);
        }

        Assert.Equal(1, status);
        Assert.Contains("data folder '" + data + "'", errors.ToString());
        // .NET starts the lines of a printed stack trace with this text.
        Assert.DoesNotContain("   at ", errors.ToString());
    }
}
