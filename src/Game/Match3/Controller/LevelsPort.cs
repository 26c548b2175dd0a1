using Game.Ports;

namespace Game.Match3.Controller;

/// <summary>
/// The level data and the level's controller as the start-up and the scene switches need them, and the level host
/// each run of the game begins on (<see cref="NewHost"/>).
/// </summary>
/// <param name="newHost">Builds the level host of a run; none: a host with nothing wired.</param>
public sealed class LevelsPort(Func<LevelHost>? newHost = null) : ILevels
{
    /// <summary>A new level host for a run beginning on this composition.</summary>
    public LevelHost NewHost() => newHost?.Invoke() ?? new LevelHost();

    public void SetMaxLevels(int maxLevels) => Match3Configurations.SetMaxLevels(maxLevels);

    public void GetLevelFromCloud(Action done) => LevelData.GetLevelFromCloud(done);

    /// <summary>
    /// The current level's file is downloaded again: a reply counts as passed and the level data is refreshed for
    /// the player's progress (so after a win the next level is the one ready), passed(true) when that has called
    /// back; no reply counts as failed at once.
    /// </summary>
    public void CheckLevel(Action<bool> passed)
    {
        int id = LevelData.Level?.id ?? SharedFunctions.GetProgressLevel();
        Match3Backend.GetMatch3Level(id, text =>
        {
            if (text is null)
            {
                passed(false);
                return;
            }
            LevelData.GetLevelFromCloud(() => passed(true));
        });
    }

    /// <summary>Whether a level of the loaded scenes holds its board (its engine plays out a move, or its flow holds it).</summary>
    public bool IsMatch3Busy
    {
        get
        {
            foreach (MatchThreeController controller in Engine.Objects.Object.FindObjectsOfType<MatchThreeController>())
            {
                if (controller && controller.Level.Busy)
                    return true;
            }
            return false;
        }
    }
}
