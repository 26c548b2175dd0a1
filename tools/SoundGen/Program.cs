using Engine.Audio;
using Tools.SoundGen;

// Writes every sound under content/sounds as 16-bit mono WAV, or with "catalog" rebuilds
// content/catalog/catalog.json from the shipped files, or with "bundles" the shipped content bundles under
// content/bundles. Deterministic: the same run gives the same bytes.
var content = args.Length > 1 ? Path.GetFullPath(args[1]) : FindContent();
if (args.Length > 0 && args[0] == "catalog")
{
    var path = ShippedCatalog.Write(content);
    Console.WriteLine("wrote " + path);
    return 0;
}
if (args.Length > 0 && args[0] == "bundles")
{
    var path = ShippedBundles.Write(content);
    Console.WriteLine("wrote " + path);
    return 0;
}
if (args.Length > 0 && args[0] != "sounds")
{
    Console.Error.WriteLine("usage: SoundGen [sounds|catalog|bundles] [contentDir]");
    return 2;
}
long total = 0;
foreach (var (name, make, music) in Sounds.All())
{
    var file = Path.Combine(content, "sounds", name + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    var bytes = WavWriter.Write16(make(), 1, music ? Sounds.MusicRate : Sounds.EffectRate);
    File.WriteAllBytes(file, bytes);
    total += bytes.Length;
}
Console.WriteLine("wrote " + Sounds.All().Count() + " sounds, " + total / 1024 + " KiB, to " + Path.Combine(content, "sounds"));
return 0;

static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
    throw new InvalidOperationException("Run inside the repository, or pass the content folder.");
}
