using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Settings;

/// <summary>
/// Settings kept in one JSON file of the data folder, touched as <see cref="DataFile"/> says. <see cref="Save"/> writes
/// a new temporary file next to it, flushes it to disk and renames it over the old one, so a crash or a failed write
/// leaves the previous file whole. On Unix the file is readable by its owner only. A file that is not valid JSON is
/// logged, copied aside as "*.bad" and the store starts empty; one that is no regular file, is larger than
/// <see cref="MaxFileBytes"/> or cannot be opened is logged and moved there instead. Entries of unknown kind are
/// logged, skipped, and also copied aside.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private const int FormatVersion = 1;

    /// <summary>The largest settings file read; a larger one is set aside.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    public FileSettingsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The store in <paramref name="directory"/> under the usual file name.</summary>
    public static FileSettingsStore InDirectory(string directory) => new(Path.Combine(directory, "settings.json"));

    public string FilePath { get; }

    private void Load()
    {
        byte[]? bytes = DataFile.TryRead(FilePath, MaxFileBytes, out string? problem);
        if (problem is not null)
        {
            Logging.Debug.LogError("Settings file " + FilePath + " " + problem + "; starting with empty settings. It is set aside as " + BadPath + ".");
            SetAside();
            return;
        }
        if (bytes is null) return;
        bool keepCopy = false;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out int format) || format != FormatVersion
                || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new FormatException("expected {\"format\":" + FormatVersion + ",\"entries\":{...}}");
            foreach (var e in entries.EnumerateObject())
            {
                if (TryRead(e.Value, out var value)) values[e.Name] = value;
                else
                {
                    keepCopy = true;
                    Logging.Debug.LogWarning("Settings file " + FilePath + ": entry '" + e.Name + "' has an unknown kind or a bad value; skipped.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            keepCopy = true;
            Logging.Debug.LogError("Settings file " + FilePath + " is not valid (" + e.Message + "); starting with empty settings. The file is kept as " + BadPath + ".");
        }
        if (keepCopy) KeepCopy(bytes);
    }

    private string BadPath => FilePath + ".bad";

    /// <summary>Writes what was read to "*.bad" as a new file; the next save replaces the file itself.</summary>
    private void KeepCopy(byte[] bytes)
    {
        try { DataFile.WriteCopy(BadPath, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Debug.LogError("Could not keep a copy of the settings file " + FilePath + " as " + BadPath + " (" + e.Message + ").");
        }
    }

    /// <summary>Renames what stands in the file's place to "*.bad", since the next save would otherwise replace
    /// settings that were never loaded (and a folder there would stop every save).</summary>
    private void SetAside()
    {
        try { DataFile.MoveAside(FilePath, BadPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Debug.LogError("Could not set the unreadable settings file " + FilePath + " aside as " + BadPath + " (" + e.Message + "); the next save replaces it.");
        }
    }

    private static bool TryRead(JsonElement e, out SettingValue value)
    {
        value = default;
        // A kind that is not a text would make GetString throw and lose every entry, not just this one.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var v)) return false;
        switch (kind.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = SettingValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fl):
                value = SettingValue.Of(fl);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = SettingValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Tries to create (and at once delete) a file in the store's folder, as a save would.</summary>
    public override string? FindWriteProblem()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (Directory.Exists(FilePath))
            return "a folder stands where the settings file " + FilePath + " should be";
        try
        {
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Options = FileOptions.DeleteOnClose };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (new FileStream(Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N")), options)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the folder " + folder + " cannot be written (" + e.Message + ")";
        }
    }

    /// <summary>Writes the settings if they changed. On failure the previous file stays, the error is logged,
    /// the changes stay pending (a later save retries) and false is returned.</summary>
    public override bool Save()
    {
        if (!IsDirty && File.Exists(FilePath)) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            DataFile.WriteAtomically(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                writer.WriteNumber("format", FormatVersion);
                writer.WriteStartObject("entries");
                foreach (var (key, v) in values)
                {
                    writer.WriteStartObject(key);
                    switch (v.Kind)
                    {
                        case SettingKind.Int: writer.WriteString("kind", "int"); writer.WriteNumber("value", v.Int); break;
                        case SettingKind.Float: writer.WriteString("kind", "float"); writer.WriteString("value", v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                        default: writer.WriteString("kind", "string"); writer.WriteString("value", v.Text); break;
                    }
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
                writer.WriteEndObject();
            });
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Debug.LogError("Saving settings to " + FilePath + " failed (" + e.Message + "); the previous file is kept and the changes stay pending.");
            return false;
        }
    }
}
