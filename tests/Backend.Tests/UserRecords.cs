/*
 * Builds a player record as literal JSON text, so tests control its exact form and member order
 * without a serializer.
 */
namespace Backend.Tests;

/// <summary>Player records in the wire form: maps as {"_keys","_values","_count"}, members in record order.</summary>
public static class UserRecords
{
    /// <summary>
    /// Each map's _count must equal the length of its two arrays, so adding a key means changing
    /// all three. The texts go in unescaped and must not hold quotes or backslashes. The default
    /// name has a non-ASCII letter, which takes two bytes in UTF-8.
    /// </summary>
    public static string Wire(long progressLevel, long coins, string name = "Zoë", string facebookId = "", string appleId = "") =>
        "{\"UserInitialized\":true,\"useDevMode\":false,\"useDevRemoteConfig\":false,\"customRemoteContentDir\":\"\"," +
        "\"ProgressLevel\":" + progressLevel + "," +
        "\"Currencies\":{\"_keys\":[\"coins\",\"gems\"],\"_values\":[" + coins + ",3],\"_count\":2}," +
        "\"CompletedTasks\":{\"_keys\":[1042],\"_values\":[2],\"_count\":1}," +
        "\"CompletedProperties\":[],\"CompletedRooms\":[7]," +
        "\"SyncedCompletedTasks\":{\"_keys\":[],\"_values\":[],\"_count\":0}," +
        "\"TasksOwnedVariants\":{\"_keys\":[1042],\"_values\":[\"[2,5]\"],\"_count\":1}," +
        "\"lastUnlockedPropertyNameId\":\"p1\",\"lastUnlockedRoomNameId\":\"r1\",\"Name\":\"" + name + "\"," +
        "\"FacebookId\":\"" + facebookId + "\",\"AppleId\":\"" + appleId + "\",\"Updated\":0," +
        "\"Lives\":{\"lives\":5,\"livesRefilledAtTimestamp\":0,\"unlimitedEndsAtTimestamp\":0}}";
}
