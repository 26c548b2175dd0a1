using System.Collections;
using System.Numerics;
using BoardEngine.Levels;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

/// <summary>
/// The start of a level on one controller: the per-level resets, the wait for the level data, the board's containers,
/// the engine started and sent its settings, the level's lines and the start lines (the board engine's one start-line
/// writer, <see cref="GameLines.Start(string, string, string, IReadOnlyList{StartStep}, Func{long})"/>). Main thread only.
/// </summary>
public sealed class LevelStart(MatchThreeController owner)
{
    /// <summary>What every level start resets before the level data is in place.</summary>
    public void Reset()
    {
        owner.Level.ReadyOnce = false;
        owner.started = false;
        owner.Level.Skipped = false;
        ClearAttemptCounters();
        if (owner.AnimationContainer)
            Object.Destroy(owner.AnimationContainer!);
        owner.AnimationContainer = NewContainer("AnimationContainer");
        owner.Clock.CurrentTime = Engine.Timing.Time.time;
        owner.Camera.ResetOffsets();
        owner.Level.MovedOnce = false;
        owner.Level.IsTutorialOpen = false;
    }

    /// <summary>One frame when the level is already in place; else the player's levels are fetched and waited for.</summary>
    public static IEnumerator LevelDataReady(bool inPlace)
    {
        if (inPlace)
        {
            yield return null;
            yield break;
        }
        bool loaded = false;
        LevelData.GetLevelFromCloud(() => loaded = true);
        Configurations.PrintThis("Pending Level Data", false);
        while (!loaded)
            yield return null;
        Configurations.PrintThis("Level Data is loaded", false);
    }

    /// <summary>
    /// Sets the current level up: board placement, the pieces' container and touch marker, the engine started with its
    /// settings, the tutorial steps, the level's lines and, once they went out, the start lines.
    /// </summary>
    public void SetUpLevel()
    {
        LevelData? level = LevelData.Level;
        if (level is null)
        {
            Logger.LogError("MatchThreeController: no current level to set up; LevelData.GetLevelFromCloud must fill it first.");
            return;
        }
        BoardRoles? view = owner.Level.Roles;
        if (owner.PiecesContainer)
            Object.Destroy(owner.PiecesContainer!);
        // A new board never meets the old board's ids: the tables are emptied as "killsprites" empties them.
        owner.KillAllSprites();
        owner.Camera.PlaceBoard(level.horizontalTileNum, level.verticalTileNum, owner.fitBoardToScreen);
        owner.Moves.Start(level.goalMoves);
        owner.Level.Roles?.Hud.ShowMovesLeft(owner.Moves.Count);
        owner.PiecesContainer = NewContainer("Pieces");
        GameObject target = owner.Sprites.Create("darkerTarget");
        target.GetComponent<BoardSprite>()!.SortingOrder = 5;
        target.transform.SetParent(owner.PiecesContainer.transform, false);
        target.transform.localScale = Vector3.Zero;
        owner.target = target;
        view?.Hooks.IncreasePlaysWithoutSeenAd_Counter();

        owner.Level.Engine.StartV5Host(owner.Fromv5);
        view?.Hooks.ProjectSpecificMatch3Configurations();
        owner.Hint.HintObjIds.Clear();
        owner.Level.MatchedIds.Clear();
        owner.Level.CollectIds.Clear();
        owner.Level.Match3s.Clear();
        owner.Level.Tutorials ??= [];
        owner.Level.Tutorials.Clear();
        owner.Level.CurrentTutorial = null;
        view?.Tutorials.CheckForTutorials(level);
        LevelData.LoadLevelFromLevelData(level.id, owner.Level.Engine, finished =>
        {
            if (finished)
                SendStartLines();
        });
        owner.hadTutorial = false;
        owner.tutorialCount = 0;
        owner.gameover = false;
        owner.Level.Won = false;
        owner.Analytics.SetSinglePatch();
    }

    // Each tutorial step's seed and forced signal, checked (a malformed one is logged and left out), then the start lines.
    private void SendStartLines()
    {
        List<TutorialData>? tutorials = owner.Level.Tutorials;
        var steps = new List<StartStep>(tutorials?.Count ?? 0);
        if (tutorials is not null)
        {
            foreach (TutorialData step in tutorials)
            {
                string seed = step.Seed;
                if (seed.Length > 0 && !EngineLineCheck.IsSeed(seed))
                {
                    Logger.LogError("Tutorial step \"" + step.Id + "\" has a seed that is not digits; it is not sent.");
                    seed = string.Empty;
                }
                string signal = step.ForceSignal;
                if (signal.Length > 0 && !EngineLineCheck.IsForceSignal(signal))
                {
                    Logger.LogError("Tutorial step \"" + step.Id + "\" has a force signal that is not \"forcetut\" and four whole numbers; it is not sent.");
                    signal = string.Empty;
                }
                steps.Add(new StartStep(seed, signal));
            }
        }
        List<string> lines = GameLines.Start(KickText(PrefNames.KICK_WRAP), KickText(PrefNames.KICK_STRIPED), KickText(PrefNames.KICK_DEFAULT),
            steps, () => DrawSeed(owner.Level.Host));
        int started = 0;
        for (int i = 0; i < lines.Count; i++)
            started = owner.Level.Engine.Tov5(lines[i]);
        // The last line is "initdone": the board refused the level's lines (logged by the engine), so level zero
        // is played in its place.
        if (started < 0 && LevelData.Level is { id: not 0 } refused)
        {
            Logger.LogWarning("The level " + refused.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " doesn't exist. Level 0 loaded instead!!!");
            tutorials?.Clear();
            LevelData zero = LevelData.TheLevelZero();
            owner.Camera.PlaceBoard(zero.horizontalTileNum, zero.verticalTileNum, owner.fitBoardToScreen);
            owner.Moves.Start(zero.goalMoves);
            owner.Level.Roles?.Hud.ShowMovesLeft(owner.Moves.Count);
            owner.Level.Engine.StartV5Host(owner.Fromv5);
            owner.Level.Roles?.Hooks.ProjectSpecificMatch3Configurations();
            LevelData.LoadLevelFromLocalLevelData(zero, owner.Level.Engine);
            SendStartLines();
            return;
        }
        owner.Level.ReadyOnce = true;
        // The engine's first hint comes with the start lines, before the board is ready, and the view drops it
        // then: it is shown now, after the same idle delay, so a new player sees a hint before their first move.
        if (owner.hintObjIds.Count > 0)
            owner.Level.Roles?.Tutorials.AnimateHint(owner.hintObjIds, 5.0f);
    }

    /// <summary>Sends the three kick settings from the stored settings ("0.0" when unset or not a decimal).</summary>
    public static void InitKickSettings(BoardEngineLink engine)
    {
        engine.Tov5("setting kickwrap " + KickText(PrefNames.KICK_WRAP));
        engine.Tov5("setting kickstripe " + KickText(PrefNames.KICK_STRIPED));
        engine.Tov5("setting kickdefault " + KickText(PrefNames.KICK_DEFAULT));
    }

    /// <summary>A whole number drawn uniformly from 0 to 2^31 − 2, the engine's random seed.</summary>
    public static int DrawSeed(LevelHost host) => host.Random.Next(0, int.MaxValue);

    private static string KickText(string key)
    {
        string text = StoredSettings.GetStringPrefWithName(key, "0.0");
        if (EngineLineCheck.IsDecimal(text))
            return text;
        Logger.LogError("Stored kick setting \"" + key + "\" is not a decimal; \"0.0\" is sent.");
        return "0.0";
    }

    /// <summary>Sets the stored per-attempt purchase and spin counters back to 0.</summary>
    internal static void ClearAttemptCounters()
    {
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.NumberOfPlayOnPurchase, 0);
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.NumberOfSpinWheelPurchase, 0);
        StoredSettings.SetIntPrefWithName(Match3PrefKeys.UsedOutOfMovesSpins, 0);
    }

    private GameObject NewContainer(string name)
    {
        var container = new GameObject(name);
        container.transform.SetParent(owner.transform, false);
        container.transform.localScale = new Vector3(1f, -1f, 1f);
        return container;
    }
}
