using System.Collections;
using Game.Match3.Controller;

namespace Game.DevTools.Road;

/// <summary>
/// One stage of the development road (<c>--stage NAME</c>): the screen it leads to, whether the road goes straight
/// into the level or stops on the level list first, what it changes in the start level's data for this run only (a
/// move budget, objectives), and the routine that drives the real screens there and then waits for it to stand.
/// </summary>
/// <param name="Name">The stage's name on the command line.</param>
/// <param name="Screen">What is on screen once the stage is ready, in a few words.</param>
/// <param name="StraightIn">Whether the road goes straight into the start level (else it stops on the level list).</param>
/// <param name="Prepare">Changes the start level's data in memory before it is played; null for none.</param>
/// <param name="Drive">The routine run once the road stands on its first screen (the level or the list).</param>
public sealed record RoadStage(string Name, string Screen, bool StraightIn, Action<LevelData>? Prepare, Func<RoadStageRunner, IEnumerator> Drive);
