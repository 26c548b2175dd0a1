/*
 * Builds the default tutorial script as plain data: one constructor call per step, with three
 * positions that pass through a small helper. Nothing is cached or shared, so each call gives the
 * caller a separate list to reorder or trim without touching another caller's. The list order is
 * not the numeric order of the ids: "tut_2_1" follows "tut_2_4", and "tut_12_1" follows "tut_15".
 * Ids must stay unique, because the run keeps its steps in a dictionary by id. A move text needs
 * "forcetut" and four whole numbers with single blanks to pass EngineLineCheck.IsForceSignal; the
 * empty text of "tut_1_1" and "preboosterTutorial" does not pass it.
 */
using System.Numerics;

namespace Game.Match3.Controller;

/// <summary>The built-in default of the remote value "levels_tutorials": the 32 tutorial steps, in order.</summary>
public static class BuiltInTutorials
{
    /// <summary>
    /// A new list of the 32 built-in steps. The steps the shipped levels use (level 1 "tut_1", 2 "tut_2", 4 "tut_3",
    /// 9 "tut_9", 10 "tut_11") force a move that works on those boards with their seeds.
    /// </summary>
    public static List<TutorialData> Create() =>
    [
        new("tut_1", "matchThreeMask", "forcetut 0 15 16 2", "12400", 2, V(0.2f, 0.5f), V(1f, 0.3f), V(1f, -0.81f), ""),
        new("tut_1_1", "boosterMask", "", "12356", 1, V(1f, 0.5f), V(-1000f, 0.5f), V(-1000f, 0.5f), "objective"),
        new("tut_9", "Circle", "forcetut 0 27 27 1", "12356", 1, V(1f, 0.5f), V(1f, 0.5f), V(1f, 0.5f), "Booster_1"),
        new("tut_9_1", "singleMask", "forcetut 0 42 42 2", "", 2, V(-2.3f, 0f), V(-1.6f, -0.81f), V(-1.6f, -0.81f), ""),
        new("tut_2", "horMask", "forcetut 0 22 23 2", "12401", 2, V(-0.8f, 1f), V(0.4f, 0.62f), V(0.4f, -0.42f), ""),
        new("tut_2_2", "singleMask", "forcetut 2 46 46 2", "", 0, V(2.7f, -1.5f), V(3.3f, -2.3f), V(3.3f, -2.3f), ""),
        new("tut_2_3", "matchThreeMask", "forcetut 3 54 55 2", "", 0, V(1f, 0.5f), V(0f, 0f), V(0f, 0f), ""),
        new("tut_2_4", "matchThreeMask", "forcetut 0 55 56 4", "", 0, V(1f, 0.5f), V(0f, 0f), V(0f, 0f), ""),
        new("tut_2_1", "doubleMaskV", "forcetut 1 19 27 2", "", 2, V(-0.3f, 1f), V(0.4f, 0.62f), V(0.4f, -0.42f), ""),
        new("tut_3", "crossMask", "forcetut 0 24 24 2", "3911320", 2, V(-0.8f, 1.5f), V(-0.1f, 2.1f), V(-0.1f, 1.1f), ""),
        new("tut_3_1", "doubleMaskH", "forcetut 1 39 38 2", "", 0, V(-1.3f, 0f), V(-0.1f, -0.87f), V(-1f, -0.87f), ""),
        new("tut_3_2", "singleMask", "forcetut 2 60 60 2", "", 0, V(2.2f, -2f), V(2.85f, -2.87f), V(2.85f, -2.87f), ""),
        new("tut_3_3", "matchThreeMask", "forcetut 3 69 60 2", "", 0, V(1f, 0.5f), V(0f, 0f), V(0f, 0f), ""),
        new("tut_4", "matchFiveMask", "forcetut 0 82 93 2", "29002", 0, V(0.2f, -3.5f), V(0.87f, -3.95f), V(0.87f, -4.89f), ""),
        new("tut_4_1", "doubleMaskV", "forcetut 1 93 82 2", "", 0, V(0.2f, -3.5f), V(0.87f, -4.89f), V(0.87f, -3.95f), ""),
        new("tut_5", "planeMaskL", "forcetut 0 11 22 2", "33004", 2, V(-4.3f, 2.5f), V(-4.2f, 1.6f), V(-4.2f, 0.5f), ""),
        new("tut_5_1", "doubleMaskH", "forcetut 1 11 12 2", "", 2, V(-4.3f, 2.5f), V(-4f, 1.6f), V(-3f, 1.6f), ""),
        new("tut_5_2", "matchThreeMask", "forcetut 2 21 32 2", "", 2, V(1f, 0.5f), V(1.6f, 0.3f), V(1.6f, -0.81f), ""),
        new("tut_5_3", "matchThreeMask", "forcetut 3 21 32 2", "", 2, V(1f, 0.5f), V(1.6f, 0.3f), V(1.6f, -0.81f), ""),
        new("tut_6", "matchThreeMask", "forcetut 0 38 49 2", "40000", 2, V(0.2f, 0.5f), V(0.8f, 0.3f), V(0.8f, -0.81f), ""),
        new("tut_7", "doubleMaskV", "forcetut 0 31 40 2", "45877", 2, V(0.2f, 0.5f), V(0.8f, 0.3f), V(0.8f, -0.81f), ""),
        new("tut_8", "matchThreeMask", "forcetut 0 13 22 2", "60258", 2, V(0.2f, 2.5f), V(0.8f, 2.3f), V(0.8f, 1.2f), ""),
        new("tut_10", "mask9", "forcetut 0 13 22 2", "200012", 2, V(0.2f, 1f), V(0.8f, 1.1f), V(0.8f, 0.12f), ""),
        new("tut_11", "Circle", "forcetut 0 49 49 1", "4102680", 1, V(0.2f, 0.5f), V(0.8f, 0.3f), V(0.8f, -0.81f), "Booster_2"),
        new("tut_11_1", "singleMask", "forcetut 0 40 40 2", "", 2, V(0.2f, 0f), V(0.8f, -0.81f), V(0.8f, -0.81f), ""),
        new("tut_12", "matchThreeMask", "forcetut 0 45 56 2", "65848", 0, V(-3.8f, -0.5f), V(-3.2f, -0.86f), V(-3.2f, -1.8f), ""),
        new("tut_13", "matchThreeMask90", "forcetut 0 67 68 2", "50", 0, V(0.7f, -3f), V(0.7f, -3.86f), V(1.7f, -3.86f), ""),
        new("tut_14", "matchThreeMask", "forcetut 0 31 40 2", "8511", 0, V(0.2f, 0f), V(0.8f, -0.43f), V(0.8f, -1.45f), ""),
        new("tut_15", "piramidMask", "forcetut 0 40 49 2", "71", 0, V(0.2f, -1f), V(0.8f, -0.9f), V(0.8f, -1.84f), ""),
        new("tut_12_1", "doubleMaskH", "forcetut 1 88 89 2", "", 0, V(-4.3f, -4f), V(-4.1f, -4.86f), V(-3.2f, -4.86f), ""),
        new("preboosterTutorial", "boosterMask", "", "12356", 1, V(1f, 0.5f), V(1f, 0.5f), V(1f, 0.5f), "Booster_1"),
        new("tut_16", "matchThreeMask", "forcetut 0 27 38 2", "71", 2, V(0.2f, 0.5f), V(0.8f, 0f), V(0.8f, -1f), ""),
    ];

    /// <summary>
    /// Fixes z at 0, so a step's three positions differ only in x and y: V(1f, -0.81f) gives (1,
    /// -0.81, 0). Values go through unchanged, with no clamping or range check, so the V(-1000f,
    /// 0.5f) of "tut_1_1" stays at x = -1000. All three positions of a step have the same type and
    /// are passed by place, as are its leading four texts, so the compiler does not notice two of
    /// them swapped; keep their order when adding or editing a step. The result is a value, so
    /// steps with equal coordinates, such as the last two positions of "tut_9_1", share nothing.
    /// </summary>
    private static Vector3 V(float x, float y) => new(x, y, 0f);
}
