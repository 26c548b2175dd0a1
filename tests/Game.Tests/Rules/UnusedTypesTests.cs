using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Rules;

/// <summary>
/// Every type of the game is used by the shipped code: named by another of its types, or by the program. A type that
/// only its tests keep alive is dead code and goes with its tests; the few kept on purpose are listed with why.
/// </summary>
public sealed class UnusedTypesTests
{
    private static readonly Assembly GameAssembly = typeof(Game.Ports.GamePorts).Assembly;

    private const string Toolkit = "a helper of the foundation's toolkit, kept with its set; no screen calls it yet";
    private const string ImageJob = "an image-processing job of the effects, kept with its set; no effect runs it yet";
    private const string Effect = "an effect of the effects' toolkit, kept with its set; no screen wears it yet";

    /// <summary>Types no shipped code uses that stay on purpose, each with why.</summary>
    private static readonly (string Type, string Reason)[] Kept =
    [
        ("Game.App.Notifications.LocalNotificationsResult", "the notification service's answer to a schedule; the desktop schedules none"),
        ("Game.Economy.Shop.BoosterResult", "the older catalogue form's booster record, read beside its coin packs; no shop flow reads that form"),
        ("Game.Foundation.Collections.SerializableDictionary2`2", "the two-typed form of the stored dictionaries; no record uses that pair of types yet"),
        ("Game.Foundation.Extensions.AnimatorExtension", Toolkit),
        ("Game.Foundation.Extensions.ArrayExtension", Toolkit),
        ("Game.Foundation.Extensions.InterfaceLookupExtension", Toolkit),
        ("Game.Foundation.Extensions.Vector3Extension", Toolkit),
        ("Game.Foundation.Layout.ScrollRectExtension", Toolkit),
        ("Game.Foundation.Utils.ApplicationUtils", Toolkit),
        ("Game.Foundation.Utils.BoundingBoxUtil", Toolkit),
        ("Game.Foundation.Utils.ConditionalHideAttribute", Toolkit),
        ("Game.Foundation.Utils.EditorUtils", Toolkit),
        ("Game.Foundation.Utils.MeshUtils", Toolkit),
        ("Game.Foundation.Utils.ReflectionUtils", Toolkit),
        ("Game.Foundation.Utils.SceneUtils", Toolkit),
        ("Game.Fx.Animation.UIAnimator", Effect),
        ("Game.Fx.ImageJobs.BoxBlurRGBA32Job", ImageJob),
        ("Game.Fx.ImageJobs.EdgeDetectRGBA32Job", ImageJob),
        ("Game.Fx.ImageJobs.FastBlur", ImageJob),
        ("Game.Fx.ImageJobs.GrayscaleRGB24Job", ImageJob),
        ("Game.Fx.ImageJobs.GrayscaleRGBA32Job", ImageJob),
        ("Game.Fx.ImageJobs.InvertByteJob", ImageJob),
        ("Game.Fx.ImageJobs.InvertR16Job", ImageJob),
        ("Game.Fx.ImageJobs.InvertRGB24Job", ImageJob),
        ("Game.Fx.ImageJobs.InvertRGB565Job", ImageJob),
        ("Game.Fx.ImageJobs.InvertRGBA32Job", ImageJob),
        ("Game.Fx.Images.ImageUtils", ImageJob),
        ("Game.Fx.Readouts.MemoryText", Effect),
        ("Game.Fx.Text.AnimatedText", Effect),
        ("Game.Fx.Text.TextCustomAnimation", Effect),
        ("Game.Meta.Core.Picker.ObjectTypeExclusive", "the variant picker's exclusive-look marker; no shipped task has an exclusive look"),
        ("Game.Meta.Core.Picker.ObjectTypeScroll", "the variant picker's scrolling list; the shipped picker pages its looks"),
        ("Game.Meta.Restaurant.TV.EpisodeBox", "the episode TV's box of one episode; the shipped TV shows the episode in its own screen"),
        ("Game.Services.Analytics.VimoSalesCampaign", "the analytics' sales campaign record; no campaign runs"),
        ("Game.Services.Analytics.VimoSalesCampaignAction", "the analytics' sales campaign action; no campaign runs"),
        ("Game.Services.ContentBundles.ContentBundleChooser", "the content bundles' choice of a bundle by device; the desktop loads one set"),
        ("Game.Sound.AudioHandler", "the sound's handle on a playing clip for a screen to hold; no screen holds one yet"),
        ("Game.UI.Tabs.TabButton", "the tab bar's button; no screen has tabs yet"),
    ];

    [Fact]
    public void EveryTypeOfTheGameIsUsedByTheShippedCodeOrListedWithWhyItStays()
    {
        var kept = Kept.Select(k => k.Type).ToHashSet();
        string[] unused = Unused().Select(t => t.FullName!).Where(n => !kept.Contains(n)).Order().ToArray();
        Assert.True(unused.Length == 0,
            "types that only their tests use (delete them with their tests, or list why they stay):\n" + string.Join("\n", unused));
    }

    [Fact]
    public void EveryKeptTypeIsStillThereAndStillUnused()
    {
        var unused = Unused().Select(t => t.FullName!).ToHashSet();
        string[] stale = Kept.Select(k => k.Type).Where(n => !unused.Contains(n)).ToArray();
        Assert.True(stale.Length == 0, "listed as kept but used now, or gone (take them off the list): " + string.Join(", ", stale));
        Assert.Equal(Kept.Length, Kept.Select(k => k.Type).Distinct().Count());
    }

    [Fact]
    public void TheCheckSeesAUseInTheCompiledGameAndAConstantNamedOnlyInTheSources()
    {
        var notInCompiled = UnusedInCompiledGame().ToHashSet();
        // The composition root is named only by the program; the string repository's tables only as constants.
        Assert.Contains(typeof(Game.App.Composition.GameComposition), notInCompiled);
        Assert.DoesNotContain(typeof(Game.App.Composition.GameComposition), Unused());
        Assert.DoesNotContain(typeof(Game.UI.Popups.PopupRepo), notInCompiled);
    }

    // The shipped code's sources: the game and the program.
    private static readonly string[] ShippedSources = ["src/Game", "src/Desktop"];

    /// <summary>
    /// The game's types that nothing shipped uses: no other game type names them in its compiled form, and no source
    /// file of the shipped code outside their own files names them (constants are compiled into their users, so a
    /// table of constants is seen only in the sources).
    /// </summary>
    private static IEnumerable<Type> Unused()
    {
        var sources = ShippedSources
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(StaticsList.RepositoryRoot(), d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(f => (File: Path.GetFileNameWithoutExtension(f), Text: File.ReadAllText(f)))
            .ToList();
        return UnusedInCompiledGame().Where(t => !NamedInOtherSources(t, sources));
    }

    private static bool NamedInOtherSources(Type type, List<(string File, string Text)> sources)
    {
        string name = type.Name.Split('`')[0];
        var pattern = new System.Text.RegularExpressions.Regex(@"\b" + name + @"\b");
        // A type's own files are named after it (Type.cs, Type.Aspect.cs).
        return sources.Any(s => s.File != name && !s.File.StartsWith(name + ".", StringComparison.Ordinal) && pattern.IsMatch(s.Text));
    }

    private static IEnumerable<Type> UnusedInCompiledGame()
    {
        var used = new HashSet<Type>();
        foreach (Type type in GameAssembly.GetTypes())
        {
            Type owner = Outermost(type);
            foreach (Type u in TypeUses.Of(type).Keys)
            {
                if (u.Assembly != GameAssembly) continue;
                Type target = Outermost(u);
                if (target != owner) used.Add(target);
            }
        }
        return GameAssembly.GetTypes()
            .Where(t => t.DeclaringType is null && !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.Namespace?.StartsWith("Game.", StringComparison.Ordinal) == true)
            .Where(t => !used.Contains(t));
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null)
            type = type.DeclaringType;
        return type;
    }
}
