namespace Game.Services.ScriptBackend;

/// <summary>A script's typed reply; the field names are the reply's JSON keys.</summary>
public sealed class NetworkRespone<T>
{
    /// <summary>"true" when the script succeeded.</summary>
    public string? success;

    /// <summary>The script's code; logged, not interpreted.</summary>
    public int code;

    public T? data;

    /// <summary>The whole reply JSON text, set by the client after reading.</summary>
    public string? json;

    public bool IsSuccess => success == "true";

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Success: {0}, Code {1}, Data: {2}", IsSuccess, code, json);
}
