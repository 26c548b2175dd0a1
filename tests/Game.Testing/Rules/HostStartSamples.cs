/*
 * Each nested class reaches a HeadlessHost construction by a different route, or not at all, and
 * the scan's own test asserts the verdict for each.
 */
using Engine.Headless;

namespace Game.Tests.Rules;

/// <summary>Code the host scan must see through (and one piece it must not flag); never run.</summary>
internal static class HostStartSamples
{
    private static HeadlessHost NewHost() => new();

    internal static class StartsThroughHelper
    {
        public static void Run() => NewHost().Dispose();
    }

    internal static class StartsInLambda
    {
        public static Action Run() => () => NewHost().Dispose();
    }

    internal static class StartsInAsyncBody
    {
        public static async Task Run()
        {
            await Task.Yield();
            NewHost().Dispose();
        }
    }

    internal class StartsInBaseRoot
    {
        protected StartsInBaseRoot() => NewHost().Dispose();
    }

    /// <summary>
    /// Empty on purpose: the host is reached only through the base class's constructor.
    /// </summary>
    internal sealed class StartsInBase : StartsInBaseRoot
    {
    }

    internal static class StartsNothing
    {
        /// <summary>
        /// Constructs an object that is no host, so a scan flagging every construction would fail.
        /// </summary>
        public static int Run() => new List<int> { 1, 2 }.Count;
    }
}
