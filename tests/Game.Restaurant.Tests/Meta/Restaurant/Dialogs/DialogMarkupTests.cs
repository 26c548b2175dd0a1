/*
 * Pins the markup that story pages use to place characters, and the colour presets applied to
 * their text. GetCharacters takes the markers out of the page through its ref argument and returns
 * them in page order; Stage then reduces that list to who is shown and who speaks.
 * ColorPresets.Apply is tested separately, on plain strings.
 */
using Engine.Math;
using Game.Meta.Restaurant.Characters;
using Game.Meta.Restaurant.Dialogs;

namespace Game.Tests.Meta.Restaurant.Dialogs;

public sealed class DialogMarkupTests
{
    // page, expected markers as "name/expression/L|R/focus", spoken text after trimming, speaker
    public static TheoryData<string, string[], string, string?> Pages => new()
    {
        { "@[Emma, Happy] Hello!", ["emma/happy/L/*"], "Hello!", "emma" },
        { "[emma] ~ @[tony,angry] Hi", ["emma/default_dirty/L/-", "tony/angry/R/*"], "Hi", "tony" },
        { "[emma][tony] Hi", ["emma/default_dirty/L/-", "tony/default_dirty/L/-"], "Hi", "emma" },
        { "[emma] Hi", ["emma/default_dirty/L/-"], "Hi", "emma" },
        { "[emma] ~ @[emma,happy] Hi", ["emma/default_dirty/L/-", "emma/happy/R/*"], "Hi", "emma" },
        { "[] Hi", [], "[] Hi", null },
        { "[emma] Hi [emma]", ["emma/default_dirty/L/-", "emma/default_dirty/L/-"], "Hi", "emma" },
        { "[ Rosa , SAD , extra ] Oh no", ["rosa/sad/L/-"], "Oh no", "rosa" },
        { "[rosa] ~ [bruno] ~ @[mila] Three", ["rosa/default_dirty/L/-", "bruno/default_dirty/R/-", "mila/default_dirty/R/*"], "Three", "mila" },
        { "[,happy] Who?", ["/happy/L/-"], "Who?", "" },
        { "No one on stage", [], "No one on stage", null },
    };

    /// <summary>
    /// The rows show the rules together. A marker after the first "~" stands on the right, and a
    /// second "~" does not switch back. "@" marks the focus, names are trimmed and lower-cased, and
    /// a missing expression becomes default_dirty. "[]" is no marker and stays in the text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void APageGivesItsMarkersItsSpokenTextAndItsSpeaker(string page, string[] markers, string spoken, string? speaker)
    {
        // A copy is needed because the call strips the markers from the variable it is given.
        string text = page;
        List<CharacterDialogInfo> found = DialogMarkup.GetCharacters(ref text);

        Assert.Equal(markers, found.Select(static m => $"{m.characterName}/{m.characterExpressionName}/{(m.isLeft ? "L" : "R")}/{(m.onFocus ? "*" : "-")}"));
        Assert.Equal(spoken, text.Trim());
        // The speaker is the focused marker, or the first one when none has focus; without markers
        // it is null.
        Assert.Equal(speaker, DialogMarkup.Stage(found).Speaker?.characterName);
    }

    [Fact]
    public void OnStageEachNameKeepsItsFirstMarkerSideAndExpression()
    {
        string text = "[emma] ~ @[emma,happy] [tony] Hi";
        DialogStage stage = DialogMarkup.Stage(DialogMarkup.GetCharacters(ref text));

        // Emma's second marker adds no second figure and changes neither side nor expression,
        // though its focus still makes her the speaker.
        Assert.Equal(["emma/default_dirty/L", "tony/default_dirty/R"], stage.OnStage.Select(static m => $"{m.characterName}/{m.characterExpressionName}/{(m.isLeft ? "L" : "R")}"));
        Assert.Equal("emma", stage.Speaker!.characterName);
    }

    [Theory]
    [InlineData("<color=gold>Gold</color> coins", "<color=#FFCC00>Gold</color> coins")]
    [InlineData("All the gold, <color=gold>gold</color>!", "All the gold, <color=#FFCC00>gold</color>!")]
    [InlineData("<color=Gold>x</color>", "<color=Gold>x</color>")]
    [InlineData("<color=mint>a</color> <color=gold>b</color>", "<color=#33CC99>a</color> <color=#FFCC00>b</color>")]
    [InlineData("<color=#123456>as is</color>", "<color=#123456>as is</color>")]
    public void AColourPresetReplacesOnlyAColourValueThatIsItsTag(string page, string expected)
    {
        // The alpha of 0.5 has no effect on the result: 1, 0.8 and 0 become FF, CC and 00, giving
        // #FFCC00.
        ColorPreset[] presets = [new("gold", new Color(1f, 0.8f, 0f, 0.5f)), new("mint", Color.FromBytes(0x33, 0xCC, 0x99))];

        Assert.Equal(expected, ColorPresets.Apply(page, presets));
    }

    [Fact]
    public void PresetsApplyInListOrderEachOverThePreviousResult()
    {
        // The first preset's colour value is the second one's tag: the second sees the first's result.
        ColorPreset[] presets = [new("a", Color.FromBytes(1, 2, 3)), new("#010203", Color.FromBytes(0xAA, 0xBB, 0xCC))];

        // The tag goes from a to #010203 under the first preset, then to #AABBCC under the second;
        // in the reverse order it would stop at #010203.
        Assert.Equal("<color=#AABBCC>x</color>", ColorPresets.Apply("<color=a>x</color>", presets));
    }
}
