namespace Game.Tests.Fx.Images;

/// <summary>A temporary folder for image files and the error lines the engine log received meanwhile.</summary>
internal sealed class ImageFiles : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("images").FullName;
    private readonly List<string> errors = [];

    public ImageFiles()
    {
        Engine.Logging.Debug.WriteToConsole = false;
        Engine.Logging.Debug.logMessageReceived += OnLog;
    }

    public IReadOnlyList<string> Errors => errors;

    /// <summary>The path of a file of that name in the folder (not written).</summary>
    public string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>Writes a file into the folder and returns its path.</summary>
    public string Write(string name, byte[] bytes)
    {
        string path = PathOf(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        Engine.Logging.Debug.logMessageReceived -= OnLog;
        Directory.Delete(dir, true);
    }

    private void OnLog(string text, string stack, Engine.Logging.LogType type)
    {
        if (type is Engine.Logging.LogType.Error or Engine.Logging.LogType.Exception) errors.Add(text);
    }
}
