using System.Collections;
using System.Text.RegularExpressions;
using Engine.Audio;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Game.Sound;

namespace Game.Fx.Text;

/// <summary>
/// Reveals a text in the label beside it one character at a time while a typing sound loops. The whole text is in
/// the label from the first step, the part not yet revealed drawn in <see cref="DisableCharactersColor"/>
/// (transparent by default), so lines do not re-wrap as the text grows. Colour tags are cut out of the text and put
/// back as the reveal reaches their places, so they keep working and are never typed as text; other markup is
/// revealed like ordinary characters.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    private static readonly Regex OpeningColorTag = new("<color=[^>]*>", RegexOptions.CultureInvariant);
    private const string ClosingColorTag = "</color>";

    /// <summary>Colour of the characters not yet revealed.</summary>
    public Color DisableCharactersColor = new(0f, 0f, 0f, 0f);

    /// <summary>Typing sound, looped while the text types; none types silently.</summary>
    public AudioClip? writingClip;

    /// <summary>Seconds between two revealed characters.</summary>
    public float timeBetweenCharacters = 0.01f;

    [NonSerialized] private int showUntilIndex;
    [NonSerialized] private string targetText = "";
    [NonSerialized] private string sourceText = "";
    [NonSerialized] private Action? onComplete;
    [NonSerialized] private Action<int>? onCharacterShown;
    [NonSerialized] private SortedDictionary<int, string> tags = new();
    [NonSerialized] private readonly HashSet<int> putBack = new();
    [NonSerialized] private Label? textField;
    [NonSerialized] private Audio? writingAudio;
    [NonSerialized] private Coroutine? writingRoutine;

    /// <summary>True while the text types.</summary>
    public bool InProgress => writingRoutine is not null;

    /// <summary>The label on the same object.</summary>
    public Label? TextField => textField is not null && textField ? textField : textField = GetComponent<Label>();

    /// <summary>How many characters of the (tagged) text are shown.</summary>
    public int ShowUntilIndex => showUntilIndex;

    /// <summary>The text being revealed, with the colour tags put back so far.</summary>
    public string TargetText => targetText;

    /// <summary>The typing sound while it plays.</summary>
    public Audio? WritingAudio => writingAudio;

    /// <summary>Prepares <paramref name="text"/> with this component's clip and interval.</summary>
    public void Set(string text, bool startOnSet, Action<int>? onCharacterShown = null, Action? onComplete = null) =>
        Set(text, writingClip, timeBetweenCharacters, startOnSet, onCharacterShown, onComplete);

    /// <summary>Prepares <paramref name="text"/> with a typing clip that stays for later calls.</summary>
    public void Set(string text, AudioClip? writingClip, bool startOnSet, Action<int>? onCharacterShown = null, Action? onComplete = null) =>
        Set(text, writingClip, timeBetweenCharacters, startOnSet, onCharacterShown, onComplete);

    /// <summary>Prepares <paramref name="text"/>: clip and interval stay for later calls; the label shows the text
    /// hidden; with <paramref name="startOnSet"/> the reveal starts. A reveal already running goes on with the new text.</summary>
    public void Set(string text, AudioClip? writingClip, float timeBetweenCharacters, bool startOnSet, Action<int>? onCharacterShown = null, Action? onComplete = null)
    {
        this.writingClip = writingClip;
        this.timeBetweenCharacters = timeBetweenCharacters;
        this.onCharacterShown = onCharacterShown;
        this.onComplete = onComplete;
        Prepare(text ?? "");
        if (startOnSet) StartWriting();
    }

    private void Prepare(string text)
    {
        sourceText = text;
        targetText = text;
        if (TextField is { } label) label.text = "";
        showUntilIndex = 0;
        tags = new SortedDictionary<int, string>();
        putBack.Clear();
        foreach (Match m in OpeningColorTag.Matches(text)) tags[m.Index] = m.Value;
        for (int i = text.IndexOf(ClosingColorTag, StringComparison.Ordinal); i >= 0; i = text.IndexOf(ClosingColorTag, i + 1, StringComparison.Ordinal))
            tags[i] = ClosingColorTag;
        foreach (var tag in tags.Values) targetText = targetText.Replace(tag, "", StringComparison.Ordinal);
        UpdateText();
    }

    /// <summary>Starts the reveal unless it runs.</summary>
    public void StartWriting()
    {
        if (writingRoutine is not null) return;
        writingRoutine = StartCoroutine(Write());
    }

    /// <summary>Ends the reveal at once: the whole text shows with all its colours, and the completion callback runs.</summary>
    public void CompleteWriting()
    {
        if (writingRoutine is not null)
        {
            StopCoroutine(writingRoutine);
            writingRoutine = null;
        }
        if (writingAudio is not null && writingAudio) writingAudio.Stop(0.1f, true);
        foreach (var (position, tag) in tags)
        {
            if (!putBack.Add(position)) continue;
            targetText = targetText.Insert(System.Math.Min(position, targetText.Length), tag);
        }
        showUntilIndex = targetText.Length;
        UpdateText();
        onComplete?.Invoke();
    }

    /// <summary>Renders the label from the reveal position, putting back the colour tags it has reached.</summary>
    public void UpdateText()
    {
        if (targetText.Length == 0) return;
        while (tags.TryGetValue(showUntilIndex, out var tag) && putBack.Add(showUntilIndex))
        {
            targetText = targetText.Insert(System.Math.Min(showUntilIndex, targetText.Length), tag);
            showUntilIndex += tag.Length;
        }
        int shown = System.Math.Min(showUntilIndex, targetText.Length);
        if (TextField is { } label)
            label.text = string.Concat(targetText.AsSpan(0, shown), "<color=#" + DisableCharactersColor.ToHex() + ">", targetText.AsSpan(shown), ClosingColorTag);
    }

    protected override void Start()
    {
        // A text set before the start is prepared again, so its colour tags are never typed as text.
        if (sourceText.Length > 0) Prepare(sourceText);
        else
        {
            showUntilIndex = 0;
            if (TextField is { } label) label.text = "";
            UpdateText();
        }
    }

    /// <summary>Disabling (or removing) stops the reveal where it stands (the engine stops the routine) and the
    /// typing sound at once; <see cref="StartWriting"/> goes on from there.</summary>
    protected override void OnDisable()
    {
        writingRoutine = null;
        if (writingAudio is not null && writingAudio) writingAudio.Stop(0f, true);
    }

    private IEnumerator Write()
    {
        UpdateText();
        onCharacterShown?.Invoke(showUntilIndex);
        if (writingAudio is not null && writingAudio) writingAudio.Stop(0f, true);
        writingAudio = writingClip is null ? null : SoundManager.PlaySound(writingClip, 1f, 0f, -1, 0f, AudioMixerType.Effects, null);
        while (showUntilIndex < targetText.Length)
        {
            yield return WaitForSeconds.Get(timeBetweenCharacters);
            showUntilIndex++;
            UpdateText();
            onCharacterShown?.Invoke(showUntilIndex);
        }
        writingRoutine = null;
        if (writingAudio is not null && writingAudio) writingAudio.Stop(0.1f, true);
        yield return null;
        onComplete?.Invoke();
    }
}
