/*
 * Runs the whole generation from the command line and returns the exit code, 0 on success or 2 for
 * bad arguments. Main parses the arguments, then draws each family into a new SpriteSet, encodes
 * its sprites to disk and writes a contact sheet for it. The sprites also collect in one list,
 * which feeds the combined sheet, the preview, the clean-up and the manifest. Clean-up has to wait
 * for that list to be complete, since it deletes what the list lacks.
 */
using Tools.ArtGen.Output;
using Tools.ArtGen.Png;
using Tools.ArtGen.Sprites;
using Tools.ArtGen.Sprites.Characters;
using Tools.ArtGen.Sprites.Match3;
using Tools.ArtGen.Sprites.Screens;
using Tools.ArtGen.Sprites.Ui;

namespace Tools.ArtGen;

/// <summary>
/// Regenerates the game's sprites: dotnet run --project tools/ArtGen -- content/sprites [--contact DIR]
/// Writes every PNG and manifest.json under the output folder, removes PNGs no family draws any more,
/// and writes review contact sheets into DIR (the temp folder by default): contact.png with every
/// sprite, and contact-FAMILY.png per family at a larger cell size.
/// </summary>
public static class Program
{
    /// <summary>
    /// Families run in this order, which is also the order of sprites in the combined list; the
    /// name goes into the contact sheet's file name.
    /// </summary>
    private static readonly (string Name, Action<SpriteSet> Draw)[] families =
    [
        ("ui", UiFamily.Draw),
        ("match3", Match3Family.Draw),
        ("screens", ScreensFamily.Draw),
        ("characters", CharactersFamily.Draw),
    ];

    public static int Main(string[] args)
    {
        string? output = null;
        var contactDir = Path.GetTempPath();
        for (var i = 0; i < args.Length; i++)
        {
            // A trailing --contact with no value fails this test and the next, so it ends in the
            // usage error, as does a second folder.
            if (args[i] == "--contact" && i + 1 < args.Length)
                contactDir = args[++i];
            else if (output is null && !args[i].StartsWith("--", StringComparison.Ordinal))
                output = args[i];
            else
            {
                Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: ArtGen <sprites folder> [--contact DIR]");
                return 2;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine("Missing output folder. Usage: ArtGen <sprites folder> [--contact DIR]");
            return 2;
        }

        var all = new List<Sprite>();
        long bytes = 0;
        foreach (var (name, draw) in families)
        {
            var set = new SpriteSet();
            draw(set);
            foreach (var s in set.Sprites)
            {
                var file = Path.Combine(output, s.Path);
                // A sprite's path may include subfolders, which must exist before the write.
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var png = PngWriter.Encode(s.Canvas.Width, s.Canvas.Height, s.Canvas.ToRgba8(s.Dither));
                File.WriteAllBytes(file, png);
                bytes += png.Length;
            }
            all.AddRange(set.Sprites);
            var sheet = ContactSheet.Build(set.Sprites);
            var sheetPath = Path.Combine(contactDir, $"contact-{name}.png");
            PngWriter.Write(sheetPath, sheet.Width, sheet.Height, sheet.ToRgba8());
            Console.WriteLine($"{name}: {set.Sprites.Count} sprites, contact sheet {sheetPath}");
        }

        var overview = ContactSheet.Build(all, cell: 132, columns: 10);
        PngWriter.Write(Path.Combine(contactDir, "contact.png"), overview.Width, overview.Height, overview.ToRgba8());
        var preview = Preview.Build(all);
        PngWriter.Write(Path.Combine(contactDir, "preview.png"), preview.Width, preview.Height, preview.ToRgba8());

        RemoveStale(output, all);
        File.WriteAllBytes(Path.Combine(output, "manifest.json"), Manifest.Build(all));
        Console.WriteLine($"{all.Count} sprites, {bytes / 1024} KiB of PNG in {output}");
        return 0;
    }

    /// <summary>
    /// Deletes PNGs at any depth under the output folder whose path matches no sprite in the list,
    /// so a hand-placed PNG there goes too.
    /// </summary>
    private static void RemoveStale(string output, List<Sprite> all)
    {
        // Both sides are made full paths, so a relative output folder or mixed separators cannot
        // make a current sprite look stale.
        var keep = all.Select(s => Path.GetFullPath(Path.Combine(output, s.Path))).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(output, "*.png", SearchOption.AllDirectories))
            if (!keep.Contains(Path.GetFullPath(file)))
                File.Delete(file);
    }
}
