using Game.Foundation.Collections;

namespace Game.Meta.Core;

/// <summary>Dialog lines as the records keep them: without missing entries and empty texts, an absent list read as empty.</summary>
internal static class MetaDialogs
{
    private static readonly string[] Empty = [string.Empty];

    public static List<string> Clean(List<string>? lines) => CollectionsUtils.Clean(lines, removeNulls: true, Empty);
}
