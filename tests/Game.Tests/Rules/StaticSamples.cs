/*
 * Holds statics that MutableStatics must report or leave out; StaticsListTests looks them up by
 * name, so a rename here must be repeated there.
 */
namespace Game.Tests.Rules;

/// <summary>Statics of each kind, for the scan's own test.</summary>
#pragma warning disable CS0414, CS0067, CA1823, IDE0044, IDE0051, IDE0052
internal static class StaticSamples
{
    public const int Constant = 1;
    private static readonly int[] table = [1, 2];
    private static readonly string name = "sample";
    private static int field = 0;
    /// <summary>
    /// Reported although read-only, because a List can be filled later.
    /// </summary>
    private static readonly List<int> filled = [];

    public static int Property { get; set; }

    public static event Action? Changed;

    internal static class Nested
    {
        private static int inner = 0;
    }
}
#pragma warning restore CS0414, CS0067, CA1823, IDE0044, IDE0051, IDE0052
