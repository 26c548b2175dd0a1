using System.Text.Json;
using Game.Foundation.Logging;

namespace Game.Services.Progress;

public partial class UserDataManager
{
    // The working copies: while the game runs they are the truth for the owned variants and the completed
    // properties and rooms; the pre-save conversion writes them back into the record.
    private static Dictionary<long, HashSet<int>> tasksOwnedVariantsInternal { get => Run.TasksOwnedVariantsInternal; set => Run.TasksOwnedVariantsInternal = value; }
    private static HashSet<long> completedPropertiesInternal { get => Run.CompletedPropertiesInternal; set => Run.CompletedPropertiesInternal = value; }
    private static HashSet<long> completedRoomsInternal { get => Run.CompletedRoomsInternal; set => Run.CompletedRoomsInternal = value; }

    // Owned-variant texts of a loaded record that were not arrays of numbers: written back unchanged.
    private static Dictionary<long, string> unreadableOwnedVariants { get => Run.UnreadableOwnedVariants; set => Run.UnreadableOwnedVariants = value; }

    internal static HashSet<string> allowedCurrenciesIds { get => Run.AllowedCurrenciesIds; set => Run.AllowedCurrenciesIds = value; }
    internal static HashSet<string> allowedBoostersIds { get => Run.AllowedBoostersIds; set => Run.AllowedBoostersIds = value; }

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
}
