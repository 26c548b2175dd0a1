using System.Text.Json.Nodes;

namespace Tools.RoomGen.Restaurants;

/// <summary>
/// The story of the two restaurants in the dialog markup: each restaurant's intro and outro (its episode's opening and
/// closing dialog) and each room's intro and outro, in English as the services deliver them (the term tables translate
/// each line under the line itself); and each restaurant's extra assets: its episode video with its sound track and
/// subtitles (tools/EpisodeGen, tools/SoundGen) and its pictures.
/// </summary>
internal static class RestaurantStory
{
    public sealed record Lines(string[] Intro, string[] Outro);

    public static readonly IReadOnlyDictionary<int, Lines> Properties = new Dictionary<int, Lines>
    {
        [1] = new(
        [
            "@[rosa, sad] ~ [bruno] Grandma's bistro... I haven't been inside since I was a little girl.",
            "[rosa] ~ @[bruno, surprised] Rosa, the roof leaks, the floor creaks and there's a pigeon in the kitchen!",
            "@[rosa, happy] ~ [bruno] Then we fix the roof, the floor and the pigeon. Let's bring this place back to life!",
        ],
        [
            "@[rosa, happy] ~ [bruno, happy] The Old Bistro is open again! Grandma would be so proud.",
            "[rosa] ~ @[bruno, happy] And I hear there's a harbour house down the road that needs us...",
        ]),
        [2] = new(
        [
            "@[mila, surprised] ~ [otto] The storm took the windows, the sign and half of the deck.",
            "[mila] ~ @[otto, sad] I ran this house for forty years. I thought it was lost for good.",
            "@[mila, happy] ~ [otto] Not while I'm here, Otto. Let's get to work!",
        ],
        [
            "@[otto, happy] ~ [mila, happy] The Harbour House is back, and better than ever!",
            "@[mila, happy] ~ [otto] Tonight, fresh fish for everyone!",
        ]),
    };

    public static readonly IReadOnlyDictionary<int, Lines> Rooms = new Dictionary<int, Lines>
    {
        [101] = new(["@[rosa, sad] Look at this place. Dust everywhere!", "[rosa] ~ @[bruno] Let's start with the floor and the walls."],
            ["@[rosa, happy] ~ [bruno] The dining room shines again!"]),
        [102] = new(["@[bruno, sad] The kitchen... the stove hasn't worked in years."],
            ["[rosa, happy] ~ @[bruno, happy] Grandma would be proud of this kitchen."]),
        [103] = new(["@[rosa, surprised] A tasting room! This will be our secret weapon."],
            ["@[rosa, happy] ~ [bruno] Ready for the first tasting menu."]),
        [201] = new(["@[mila, sad] The storm broke every window here."],
            ["@[mila, happy] ~ [otto] Now we can see the sea again."]),
        [202] = new(["[mila] ~ @[otto, surprised] Who left all these bottles?"],
            ["@[otto, happy] The bar is ready for its first guests."]),
        [203] = new(["@[mila, happy] ~ [otto] The last room. Let's get cooking!"],
            ["[mila] ~ @[otto, happy] The Harbour House kitchen is back!"]),
    };

    /// <summary>Every line of the story, for the term tables' check.</summary>
    public static IEnumerable<string> AllLines() =>
        Properties.Values.Concat(Rooms.Values).SelectMany(static l => l.Intro.Concat(l.Outro));

    /// <summary>The restaurant's asset set, as the client's room table carries it.</summary>
    public static JsonObject ExtraAssets(string nameId) => new()
    {
        // The carousel and the TV draw the cast in front of these pictures themselves, so theirs are the street
        // fronts without people (tools/ArtGen's hub art).
        ["selectionPreviewSprite"] = "sprites/screens/preview_" + nameId,
        ["introOutrobackgroundSprite"] = "episodes/" + nameId + "_background",
        ["tvEpisodeBackground"] = "sprites/screens/episode_" + nameId,
        ["episodeIntro"] = "episodes/" + nameId + "_intro",
        ["episodeIntroAudios"] = new JsonArray("sounds/story/episode_" + nameId),
    };

    /// <summary>
    /// The subtitles of the restaurant's episode video in the other languages, by language code
    /// (content/episodes/&lt;name&gt;_intro.&lt;code&gt;.srt, written by tools/EpisodeGen), in code order.
    /// </summary>
    public static SortedDictionary<string, string> SubtitlesByLanguage(string content, string nameId)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        string folder = Path.Combine(content, "episodes");
        if (!Directory.Exists(folder)) return found;
        string prefix = nameId + "_intro.";
        foreach (string path in Directory.GetFiles(folder, prefix + "*.srt"))
        {
            string code = Path.GetFileNameWithoutExtension(path)[prefix.Length..];
            if (code.Length > 0 && code.All(char.IsAsciiLetterLower)) found[code] = File.ReadAllText(path);
        }
        return found;
    }

    /// <summary>The subtitles of the restaurant's episode video (content/episodes/&lt;name&gt;_intro.srt), or empty when there are none.</summary>
    public static string Subtitles(string content, string nameId)
    {
        string path = Path.Combine(content, "episodes", nameId + "_intro.srt");
        return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
    }
}
