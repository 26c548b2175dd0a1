using System.Text;
using Engine.Assets.Templates;
using Engine.Objects;

namespace Engine.Assets;

public sealed partial class AssetCatalog
{
    private GameObject? prototypeHolder;

    private void RegisterBuiltInConverters()
    {
        RegisterConverter(d => d.Bytes);
        RegisterConverter(d => Text(d.Bytes));
        RegisterConverter(d => TemplateReader.Parse(d.Bytes, d.Entry.Key));
        RegisterConverter(d => Prototype(TemplateReader.Parse(d.Bytes, d.Entry.Key)));
        RegisterConverter(d => Texture(d));
        RegisterConverter(d => new Video.VideoClip(d.Entry.Key, LocalFile(d)));
        RegisterConverter(d => Audio.AudioClip.Decode(d.Bytes, d.Entry.Key, d.Entry.Path));
        RegisterConverter(d => Rendering3D.GltfModelReader.Read(d.Bytes, d.Entry.Path));
        RegisterConverter(d => Rendering3D.MaterialFile.ReadMaterial(Text(d.Bytes), d.Entry.Key));
        RegisterConverter(d => Rendering3D.MaterialFile.ReadLibrary(Text(d.Bytes), d.Entry.Key));
    }

    /// <summary>
    /// Turns bytes that came from elsewhere (a content bundle) into an object of <paramref name="type"/> with this
    /// catalogue's converters; <paramref name="path"/> names the file (its extension matters to some types). Throws
    /// <see cref="NotSupportedException"/> for a type without a converter, and whatever the converter throws for bad bytes.
    /// </summary>
    public object Convert(Type type, string key, string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(bytes);
        if (!converters.TryGetValue(type, out var convert))
            throw new NotSupportedException("no converter for " + type.Name + "; register one with RegisterConverter");
        return convert(new AssetData(new CatalogEntry(key, path, bytes.LongLength, "", "", []), bytes, null, this));
    }

    internal static string Text(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>A loaded template as an object to copy: it sits active under an inactive, persistent holder, so it
    /// never runs, while copies made with Instantiate come out active.</summary>
    private GameObject Prototype(Template template)
    {
        if (!prototypeHolder)
        {
            prototypeHolder = new GameObject("Asset prototypes");
            prototypeHolder.SetActive(false);
            Objects.Object.DontDestroyOnLoad(prototypeHolder);
        }
        return template.Instantiate(Templates, prototypeHolder!.transform);
    }

    private static TextureAsset Texture(AssetData d)
    {
        var size = PngSize(d.Bytes);
        return new TextureAsset(LocalFile(d), size.Width, size.Height);
    }

    // The asset's own file on a file host, else a copy of its bytes in the cache, named by their hash.
    private static string LocalFile(AssetData d)
    {
        var path = d.LocalPath;
        if (path is null)
        {
            var dir = Path.Combine(Path.GetTempPath(), "engine-asset-cache");
            Directory.CreateDirectory(dir);
            path = Path.Combine(dir, CatalogFile.Sha256(d.Bytes) + Path.GetExtension(d.Entry.Path));
            if (!File.Exists(path))
            {
                var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
                File.WriteAllBytes(temp, d.Bytes);
                File.Move(temp, path, overwrite: true);
            }
        }
        return path;
    }

    private static (int Width, int Height) PngSize(byte[] b)
    {
        if (b.Length < 24 || b[0] != 0x89 || b[1] != (byte)'P' || b[2] != (byte)'N' || b[3] != (byte)'G') return (0, 0);
        int Read(int o) => (b[o] << 24) | (b[o + 1] << 16) | (b[o + 2] << 8) | b[o + 3];
        return (Read(16), Read(20));
    }
}
