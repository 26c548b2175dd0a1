/*
 * Passes JSON objects, from complete to empty, through LocalNotificationsResult.From and compares
 * each field with the expected value or default.
 */
using System.Text.Json.Nodes;
using Game.App.Notifications;

namespace Game.Tests.App.Notifications;

/// <summary>A remotely configured notification read from its JSON object.</summary>
public sealed class LocalNotificationsResultTests
{
    /// <summary>
    /// Numbers may arrive as text, so "4" gives 4, while "first" or null falls back to 1. The time
    /// text is kept as it came: "18" gives hour 18 and minute 0, "noon" gives 0 and 0. The
    /// description switch is on for 1 or "1", but not for 2.
    /// </summary>
    [Theory]
    // order, term, day, time, hour, minute, description as text, description
    [InlineData("""{"order":3,"i2_name":"PushLunch","day":2,"time":"12:45","use_description_as_text":1,"description":"Lunch!"}""", 3, "PushLunch", 2, "12:45", 12, 45, true, "Lunch!")]
    [InlineData("""{"order":"4","day":"5","time":"7:05","use_description_as_text":"1"}""", 4, "", 5, "7:05", 7, 5, true, "")]
    [InlineData("{}", 1, "", 1, "", 0, 0, false, "")]
    [InlineData("""{"order":"first","day":null,"time":"noon","use_description_as_text":2}""", 1, "", 1, "noon", 0, 0, false, "")]
    [InlineData("""{"time":"18","use_description_as_text":0,"description":"x"}""", 1, "", 1, "18", 18, 0, false, "x")]
    public void EachMemberIsReadAsTextWithItsDefault(string json, int order, string term, int day, string time, int hour, int minute, bool useDescription, string description)
    {
        var item = (JsonObject)JsonNode.Parse(json)!;

        var result = LocalNotificationsResult.From(item);

        Assert.Equal((order, term, day, time, hour, minute, useDescription, description),
            (result.Order, result.LocTermName, result.Day, result.Time, result.Hour, result.Minute, result.UseDescriptionAsText, result.Description));
        // Compared as a JSON tree, so spacing in the kept text does not matter.
        Assert.True(JsonNode.DeepEquals(item, JsonNode.Parse(result.jsonText)));
    }
}
