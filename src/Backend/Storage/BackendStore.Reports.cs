/*
 * Appends error reports through the gated WriteAsync and reads them back on a separate, ungated
 * connection.
 */
namespace Backend.Storage;

public sealed partial class BackendStore
{
    /// <summary>Keeps one error report of a game script call or download.</summary>
    public Task SaveErrorReportAsync(string scriptName, string error, string version, string platform, CancellationToken cancellation) =>
        WriteAsync((connection, transaction) =>
        {
            // The row id comes from AUTOINCREMENT, so it grows with each report and keeps the
            // order even when two arrive in the same second.
            using var insert = Command(connection, transaction, """
                INSERT INTO error_reports (script_name, error, version, platform, received_utc)
                VALUES ($script, $error, $version, $platform, $now)
                """,
                ("$script", scriptName), ("$error", error), ("$version", version), ("$platform", platform), ("$now", Now()));
            return insert.ExecuteNonQuery();
        }, cancellation);

    /// <summary>The stored error reports, oldest first: (script name, error text).</summary>
    public Task<IReadOnlyList<(string ScriptName, string Error)>> ReadErrorReportsAsync(CancellationToken cancellation)
    {
        // The method is not async: a cancelled token throws straight at the call, and it is not
        // checked again once reading starts.
        cancellation.ThrowIfCancellationRequested();
        using var connection = Open();
        // Version, platform and time of receipt are stored but not returned here.
        using var read = Command(connection, null, "SELECT script_name, error FROM error_reports ORDER BY id");
        using var reader = read.ExecuteReader();
        var reports = new List<(string, string)>();
        while (reader.Read())
            reports.Add((reader.GetString(0), reader.GetString(1)));
        return Task.FromResult<IReadOnlyList<(string, string)>>(reports);
    }
}
