namespace Engine.Animation;

/// <summary>
/// Shared controllers by name, so templates can name a controller (a text value of an
/// <see cref="AnimatorController"/> field) instead of repeating it inline. The program registers them at
/// start-up, for example every "*.json" of a content folder. Main thread only.
/// </summary>
public static class AnimatorControllerLibrary
{
    private static readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);

    public static void Register(string name, AnimatorController controller)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        controllers[name] = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public static bool TryGet(string name, out AnimatorController controller) => controllers.TryGetValue(name, out controller!);

    public static void Clear() => controllers.Clear();

    /// <summary>Registers every "*.json" file of a folder under its file name without extension; a file that
    /// cannot be read is logged and skipped. Returns how many were registered.</summary>
    public static int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int count = 0;
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                Register(Path.GetFileNameWithoutExtension(file), AnimatorController.FromJson(File.ReadAllText(file)));
                count++;
            }
            catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or IOException)
            {
                Logging.Debug.LogError("Animator controller " + file + " skipped: " + ex.Message);
            }
        }
        return count;
    }
}
