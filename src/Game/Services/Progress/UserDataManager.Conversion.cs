using System.Text.Json;
using Game.Foundation.Logging;

namespace Game.Services.Progress;

public partial class UserDataManager
{
    // The working copies: while the game runs they are the truth for the owned variants and the completed
    // properties and rooms; the pre-save conversion writes them back into the record.
    private static Dictionary<long, HashSet<int>> tasksOwnedVariantsInternal = [];
    private static HashSet<long> completedPropertiesInternal = [];
    private static HashSet<long> completedRoomsInternal = [];

    // Owned-variant texts of a loaded record that were not arrays of numbers: written back unchanged.
    private static Dictionary<long, string> unreadableOwnedVariants = [];

    internal static HashSet<string> allowedCurrenciesIds = [];
    internal static HashSet<string> allowedBoostersIds = [];

    /// <summary>Writes the working copies into the current record; every save runs it first.</summary>
    public static void DataPreSaveProcess()
    {
        if (Data is null)
            return;
        var owned = new LongStringDictionary();
        foreach (var (task, variants) in tasksOwnedVariantsInternal)
            owned[task] = JsonSerializer.Serialize(variants.ToArray());
        foreach (var (task, text) in unreadableOwnedVariants)
            owned.TryAdd(task, text);
        Data.TasksOwnedVariants = owned;
        Data.CompletedProperties = [.. completedPropertiesInternal];
        Data.CompletedRooms = [.. completedRoomsInternal];
        if (instance != null)
            instance.DataPreSaveProcessAction();
    }

    /// <summary>Rebuilds the working copies from the current record; run whenever a record becomes current at start-up.</summary>
    public static void DataPostLoadProcess()
    {
        tasksOwnedVariantsInternal = [];
        unreadableOwnedVariants = [];
        if (Data is not null)
        {
            foreach (var (task, text) in Data.TasksOwnedVariants)
            {
                int[]? variants = null;
                try
                {
                    variants = JsonSerializer.Deserialize<int[]>(text ?? string.Empty);
                }
                catch (JsonException)
                {
                }
                if (variants is null)
                {
                    unreadableOwnedVariants[task] = text ?? string.Empty;
                    Logger.LogError($"The owned variants of task {task} are not a list of numbers; they are kept as they are.");
                    continue;
                }
                tasksOwnedVariantsInternal[task] = [.. variants];
            }
            completedPropertiesInternal = [.. Data.CompletedProperties];
            completedRoomsInternal = [.. Data.CompletedRooms];
        }
        else
        {
            completedPropertiesInternal = [];
            completedRoomsInternal = [];
        }
        if (instance != null)
            instance.DataPostLoadProcessAction();
    }

    /// <summary>Runs at the end of every pre-save conversion; nothing in this product.</summary>
    protected virtual void DataPreSaveProcessAction()
    {
    }

    /// <summary>Runs at the end of every post-load conversion; nothing in this product.</summary>
    protected virtual void DataPostLoadProcessAction()
    {
    }

    private static void ResetWorkingCopies()
    {
        tasksOwnedVariantsInternal = [];
        completedPropertiesInternal = [];
        completedRoomsInternal = [];
        unreadableOwnedVariants = [];
        allowedCurrenciesIds = [];
        allowedBoostersIds = [];
    }
}
