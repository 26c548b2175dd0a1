using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tools.EpisodeGen;

// Makes the episode videos under content/episodes from the shipped sprites with ffmpeg: for each sequence
// "<name>_intro.mp4" (640x360, 24 fps, no sound: its sound track is a separate clip made by tools/SoundGen) and, for
// the restaurants, its SubRip subtitles, "<name>_intro.srt" in English and "<name>_intro.<code>.srt" in every other
// language of content/loc/languages.tsv (each line translated by that language's term table, the English line being
// the term), and the background of its intro and outro "<name>_background.png" (the restaurant's restored room, tinted).
// Run from inside the repository (or pass the content folder); needs ffmpeg on the PATH. Single-threaded encoding,
// so the same ffmpeg gives the same bytes. "--subtitles-only" writes the SubRip files alone.
bool subtitlesOnly = args.Contains("--subtitles-only");
var paths = args.Where(a => a != "--subtitles-only").ToArray();
var content = paths.Length > 0 ? Path.GetFullPath(paths[0]) : FindContent();
var output = Path.Combine(content, "episodes");
Directory.CreateDirectory(output);
var translations = SubtitleTranslations.Load(content);
var work = Path.Combine(Path.GetTempPath(), "episodegen-" + Environment.ProcessId);
Directory.CreateDirectory(work);
try
{
    foreach (var e in Episodes.All)
    {
        if (e.Subtitles.Length > 0)
        {
            File.WriteAllText(Path.Combine(output, e.Name + "_intro.srt"), SubRip(e.Subtitles), new UTF8Encoding(false));
            foreach (var (code, table) in translations)
                File.WriteAllText(Path.Combine(output, e.Name + "_intro." + code + ".srt"), SubRip(SubtitleTranslations.Translate(e.Subtitles, table, code)), new UTF8Encoding(false));
        }
        if (subtitlesOnly) continue;
        string video = Path.Combine(output, e.Name + "_intro.mp4");
        Ffmpeg(VideoArgs(content, e, video));
        if (!e.Background) continue;
        Ffmpeg(["-i", Sprite(content, "screens/room_restaurant_restored"), "-frames:v", "1",
            "-vf", Invariant($"hue=h={e.Hue},eq=brightness=-0.12:saturation=0.8,boxblur=3:1"), Path.Combine(output, e.Name + "_background.png")]);
        Console.WriteLine("wrote " + e.Name);
    }
}
finally
{
    Directory.Delete(work, true);
}
return 0;

static string[] VideoArgs(string content, Episode e, string video)
{
    double s = Episodes.Seconds;
    string graph = string.Join(";",
        Invariant($"[0]scale=640:-1,hue=h={e.Hue},crop=640:360:0:'260+30*t',format=rgba[bg]"),
        "[1]scale=300:-1,format=rgba,fade=t=in:st=0.3:d=0.7:alpha=1,fade=t=out:st=2.4:d=0.6:alpha=1[logo]",
        "[2]scale=-1:250,format=rgba[l]",
        "[3]scale=-1:250,format=rgba,hflip[r]",
        "[bg][logo]overlay=x=(W-w)/2:y=(H-h)/2-10[a]",
        "[a][l]overlay=x='if(lt(t,3),-w,min(50,-w+(t-3)*700))':y=H-h[b]",
        "[b][r]overlay=x='if(lt(t,3.4),W,max(W-w-50,W-(t-3.4)*700))':y=H-h[c]",
        Invariant($"[c]fade=t=in:st=0:d=0.5,fade=t=out:st={s - 0.7}:d=0.7,format=yuv420p[v]"));
    return ["-loop", "1", "-i", Sprite(content, e.Room), "-loop", "1", "-i", Sprite(content, e.Emblem),
        "-loop", "1", "-i", Sprite(content, e.LeftPortrait), "-loop", "1", "-i", Sprite(content, e.RightPortrait),
        "-filter_complex", graph, "-map", "[v]", "-t", Invariant($"{s}"), "-r", "24", "-c:v", "libx264", "-preset", "slow", "-crf", "30",
        "-threads", "1", "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-an", "-map_metadata", "-1", "-fflags", "+bitexact", "-flags", "+bitexact", video];
}

static string SubRip(Line[] lines)
{
    var b = new StringBuilder();
    for (int i = 0; i < lines.Length; i++)
        b.Append(i + 1).Append('\n').Append(Time(lines[i].Start)).Append(" --> ").Append(Time(lines[i].End)).Append('\n').Append(lines[i].Text).Append("\n\n");
    return b.ToString();
}

static string Time(double seconds)
{
    var t = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000));
    return Invariant($"{(int)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00},{t.Milliseconds:000}");
}

static string Sprite(string content, string name) => Path.Combine(content, "sprites", name + ".png");

static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

static void Ffmpeg(string[] arguments)
{
    var start = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
    foreach (var a in new[] { "-v", "error", "-y" }.Concat(arguments)) start.ArgumentList.Add(a);
    using var p = Process.Start(start) ?? throw new InvalidOperationException("ffmpeg could not start");
    string error = p.StandardError.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException("ffmpeg failed: " + error);
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
    throw new InvalidOperationException("Run inside the repository, or pass the content folder.");
}
