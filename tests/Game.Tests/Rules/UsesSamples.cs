namespace Game.Tests.Rules;

/// <summary>Code the use scan must see through (and one piece it must not flag); never run.</summary>
internal static class UsesSamples
{
    internal sealed class InField
    {
        public Uri? Address = null;
    }

    internal static class InGenericReturn
    {
        public static List<Uri[]> Run() => [];
    }

    internal static class InBodyCall
    {
        public static string Run() => Uri.EscapeDataString("a b");
    }

    internal static class InTypeCheck
    {
        public static bool Run(object o) => o is Uri;
    }

    internal static class NoUse
    {
        public static int Run() => "a".Length;
    }
}
