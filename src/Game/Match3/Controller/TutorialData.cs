using System.Numerics;
using System.Text.Json;

namespace Game.Match3.Controller;

/// <summary>One tutorial step of a level: mask, pointing hand, bubble, and the engine's forced move and seed.</summary>
public sealed class TutorialData
{
    public TutorialData(string id, string maskSpriteName, string forceSignal, string seed, int bubblePos,
        Vector3 maskPosition, Vector3 handStartPosition, Vector3 handEndPosition, string boosterName)
    {
        Id = id ?? string.Empty;
        MaskSpriteName = maskSpriteName ?? string.Empty;
        ForceSignal = forceSignal ?? string.Empty;
        Seed = seed ?? string.Empty;
        BubblePos = bubblePos;
        MaskPosition = maskPosition;
        HandStartPosition = handStartPosition;
        HandEndPosition = handEndPosition;
        BoosterName = boosterName ?? string.Empty;
    }

    public string Id { get; }

    public string MaskSpriteName { get; }

    /// <summary>An engine line that forces the step's move ("forcetut …"); empty for none.</summary>
    public string ForceSignal { get; }

    /// <summary>A fixed seed for the engine; empty for none.</summary>
    public string Seed { get; }

    public int BubblePos { get; }

    public Vector3 MaskPosition { get; }

    public Vector3 HandStartPosition { get; }

    public Vector3 HandEndPosition { get; }

    /// <summary>Empty for a board step; "Booster_1"/"Booster_2" for the booster tutorials; "objective" for the objectives step.</summary>
    public string BoosterName { get; }

    /// <summary>The localised text of the term "Description_" + <see cref="Id"/>.</summary>
    public string Description => SharedFunctions.GetLocalizedTerm("Description_" + Id);

    /// <summary>
    /// Reads a JSON array of steps. Members match the property names regardless of letter case; a missing text reads
    /// empty, a missing number 0, a missing vector (0, 0, 0). Text that is not such an array fails with <see cref="JsonException"/>.
    /// </summary>
    public static List<TutorialData> ParseList(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
            throw new JsonException("The tutorial list must be a JSON array of steps.");
        var list = new List<TutorialData>();
        foreach (JsonElement step in doc.RootElement.EnumerateArray())
        {
            if (step.ValueKind != JsonValueKind.Object)
                throw new JsonException("Every tutorial step must be a JSON object.");
            list.Add(new TutorialData(Text(step, "Id"), Text(step, "MaskSpriteName"), Text(step, "ForceSignal"), Text(step, "Seed"),
                Int(step, "BubblePos"), Vec(step, "MaskPosition"), Vec(step, "HandStartPosition"), Vec(step, "HandEndPosition"),
                Text(step, "BoosterName")));
        }
        return list;
    }

    private static JsonElement? Member(JsonElement obj, string name)
    {
        foreach (JsonProperty p in obj.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                return p.Value;
        return null;
    }

    private static string Text(JsonElement obj, string name) =>
        Member(obj, name) is { ValueKind: JsonValueKind.String } v ? v.GetString() ?? string.Empty
        : Member(obj, name) is { ValueKind: JsonValueKind.Number } n ? n.GetRawText() : string.Empty;

    private static int Int(JsonElement obj, string name) =>
        Member(obj, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int i) ? i : 0;

    private static float Float(JsonElement obj, string name) =>
        Member(obj, name) is { ValueKind: JsonValueKind.Number } v ? (float)v.GetDouble() : 0f;

    private static Vector3 Vec(JsonElement obj, string name) =>
        Member(obj, name) is { ValueKind: JsonValueKind.Object } v ? new Vector3(Float(v, "x"), Float(v, "y"), Float(v, "z")) : Vector3.Zero;
}
