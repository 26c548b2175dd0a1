using System.Text.Json;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>Looks tutorial steps up by id, from the list the board view supplies (remote "levels_tutorials").</summary>
public static class LevelsTutorials
{
    // The run's steps by id.
    private static Dictionary<string, TutorialData>? tutorialDataDictionary
    {
        get => Match3Run.Current.Controller.Tutorials;
        set => Match3Run.Current.Controller.Tutorials = value;
    }

    /// <summary>
    /// Where the step list comes from: by default the remote list the board view's <c>GetTutorialDataList</c> reads.
    /// Null answers mean that the list has not arrived; the map is then built on a later call.
    /// </summary>
    public static Func<List<TutorialData>?> ListSource
    {
        get => Match3Run.Current.Controller.TutorialSource;
        set => Match3Run.Current.Controller.TutorialSource = value;
    }

    /// <summary>The step with that id, or null (unknown ids, "no_tutorials", or no list yet).</summary>
    public static TutorialData? GetLevelTutorial(string tutorialId)
    {
        if (tutorialDataDictionary is null)
        {
            List<TutorialData>? list = ListSource();
            if (list is null)
                return null;
            var map = new Dictionary<string, TutorialData>(list.Count);
            foreach (TutorialData step in list)
            {
                if (!map.TryAdd(step.Id, step))
                    Logger.LogWarning("Tutorial step \"" + step.Id + "\" is listed twice; the first one is kept.");
            }
            tutorialDataDictionary = map;
        }
        return tutorialDataDictionary.GetValueOrDefault(tutorialId);
    }

    /// <summary>
    /// The steps of a level in its listed order; ids that name no step are skipped. For the board view's
    /// <c>CheckForTutorials</c>.
    /// </summary>
    public static List<TutorialData> GetStepsOf(LevelData? level)
    {
        var steps = new List<TutorialData>();
        if (level?.tutorials is null)
            return steps;
        foreach (string id in level.tutorials)
        {
            if (GetLevelTutorial(id) is { } step)
                steps.Add(step);
        }
        return steps;
    }

    /// <summary>
    /// The remote value "levels_tutorials" read as a step list, or the built-in default when the key is absent or its
    /// value is not a step list (logged). For the board view's <c>GetTutorialDataList</c>.
    /// </summary>
    public static List<TutorialData> ReadRemoteList()
    {
        string? json = Match3Run.Current.Host.RemoteValue("levels_tutorials");
        if (json is null)
            return BuiltInTutorials.Create();
        try
        {
            return TutorialData.ParseList(json);
        }
        catch (JsonException e)
        {
            Logger.LogError("Remote \"levels_tutorials\" is not a tutorial list, the built-in steps are used: " + e.Message);
            return BuiltInTutorials.Create();
        }
    }
}
