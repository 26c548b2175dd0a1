using System.Globalization;
using Backend.Content;
using Backend.Protocol;
using Backend.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Backend.Scripts;

/// <summary>
/// The scripts' work on checked posts. Ids and orders must be decimal whole numbers; log lines name the script and
/// the outcome only, never a parameter or a report's text.
/// </summary>
public sealed partial class ScriptHandlers(AppSettingsFile appSettings, MetaContent meta, BackendStore store, ILogger logger)
{
    public const int MaxReportLength = 64 * 1024;

    public async Task<ScriptReply> GetAppSettingsAsync(ScriptRequest request, CancellationToken cancellation) =>
        ScriptReply.Success(await appSettings.ReadAsync(cancellation));

    public async Task<ScriptReply> ReportErrorAsync(ScriptRequest request, CancellationToken cancellation)
    {
        var script = request.Get("script_name");
        var error = request.Get("error");
        if (script is null || error is null)
            throw new ProtocolException(StatusCodes.Status400BadRequest, "An error report needs \"script_name\" and \"error\".");
        await store.SaveErrorReportAsync(Clip(script, 512), Clip(error, MaxReportLength),
            Clip(request.Get("tvar") ?? "", 64), Clip(request.Get("tplatform") ?? "", 64), cancellation);
        logger.LogInformation("error_reporting.php: report stored");
        return ScriptReply.Success(null);
    }

    private static string Clip(string text, int length) => text.Length <= length ? text : text[..length];

    /// <summary>The parameter as a decimal whole number; refuses a missing or malformed one.</summary>
    private static long Number(ScriptRequest request, string name)
    {
        var text = request.Get(name);
        if (text is null || text.Length is 0 or > 19 || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new ProtocolException(StatusCodes.Status400BadRequest, $"The parameter \"{name}\" must be a decimal whole number.");
        return value;
    }
}
