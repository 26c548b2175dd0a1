using System.Reflection;

namespace Game.Tests.Rules;

/// <summary>
/// The game's folders in layers: a folder uses its own types and those of the layers below it, never one beside or
/// above it. Checked over the compiled game, signatures and method bodies alike.
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly GameAssembly = typeof(Game.Ports.GamePorts).Assembly;

    /// <summary>Folder (namespace under Game) and its layer; a higher layer may use a lower one.</summary>
    private static readonly Dictionary<string, int> Layers = new()
    {
        ["Foundation"] = 0,
        // The ports' interfaces speak only their own vocabulary, so every subsystem can implement or call them.
        ["Ports"] = 1,
        // The shine effects move engine objects only; buttons and tooltips wear them.
        ["Fx.Shine"] = 1,
        ["Services"] = 2,
        // Sounds are clips loaded from the content bundles and the remote assets.
        ["Sound"] = 3,
        // Buttons play their click sound.
        ["UI"] = 4,
        // Effects decorate UI elements and play sounds; the game's subsystems put them on their screens.
        ["Fx"] = 5,
        ["Economy"] = 6,
        ["Meta.Core"] = 6,
        // A level spends and grants the economy's balances and boosters and offers its shop and wheels; the economy
        // knows the level only through the ports it declares (its shell, the level as the wheels see it).
        ["Match3"] = 7,
        // The restaurant is the meta game's content built on its core; its play button opens the level start.
        ["Meta.Restaurant"] = 8,
        ["App"] = 9,
        // Developer tools drive the whole running game, the shell included; the composition root picks them.
        ["DevTools"] = 10,
        ["App.Composition"] = 11,
    };

    /// <summary>Crossings the game still has, each with why; a pair leaves this list once nothing crosses it.</summary>
    private static readonly (string From, string To, string Reason)[] Exceptions =
    [
    ];

    [Fact]
    public void EveryFolderOfTheGameHasALayer()
    {
        string[] unplaced = GameAssembly.GetTypes().Select(Folder).OfType<string>().Distinct()
            .Where(f => !Layers.ContainsKey(f)).Order().ToArray();
        Assert.True(unplaced.Length == 0, "folders without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void NoFolderUsesOneBesideOrAboveIt()
    {
        var listed = Exceptions.Select(e => (e.From, e.To)).ToHashSet();
        List<Crossing> crossings = Crossings();
        string[] unlisted = crossings.Where(c => !listed.Contains((c.From, c.To)))
            .Select(c => $"{c.Type.FullName} ({c.From}) uses {c.Used.FullName} ({c.To}) in {c.Where}").Distinct().Order().ToArray();
        Assert.True(unlisted.Length == 0, "uses against the layers:\n" + string.Join("\n", unlisted));
    }

    [Fact]
    public void EveryListedExceptionStillCrosses()
    {
        var crossed = Crossings().Select(c => (c.From, c.To)).ToHashSet();
        string[] stale = Exceptions.Where(e => !crossed.Contains((e.From, e.To))).Select(e => e.From + " -> " + e.To).ToArray();
        Assert.True(stale.Length == 0, "listed exceptions nothing crosses any more (take them off the list): " + string.Join(", ", stale));
        Assert.Equal(Exceptions.Length, Exceptions.Select(e => (e.From, e.To)).Distinct().Count());
    }

    [Fact]
    public void TheScanSeesUsesInSignaturesAndBodies()
    {
        Assert.Contains(typeof(Uri), TypeUses.Of(typeof(UsesSamples.InField)).Keys);
        Assert.Contains(typeof(Uri), TypeUses.Of(typeof(UsesSamples.InGenericReturn)).Keys);
        Assert.Contains(typeof(Uri), TypeUses.Of(typeof(UsesSamples.InBodyCall)).Keys);
        Assert.Contains(typeof(Uri), TypeUses.Of(typeof(UsesSamples.InTypeCheck)).Keys);
        Assert.DoesNotContain(typeof(Uri), TypeUses.Of(typeof(UsesSamples.NoUse)).Keys);
    }

    private sealed record Crossing(string From, string To, Type Type, Type Used, string Where);

    private static List<Crossing> Crossings()
    {
        var crossings = new List<Crossing>();
        foreach (Type type in GameAssembly.GetTypes())
        {
            if (Folder(type) is not { } from || !Layers.TryGetValue(from, out int layer))
                continue;
            foreach ((Type used, string where) in TypeUses.Of(type))
            {
                if (used.Assembly != GameAssembly || Folder(used) is not { } to || to == from)
                    continue;
                if (!Layers.TryGetValue(to, out int usedLayer) || usedLayer >= layer)
                    crossings.Add(new Crossing(from, to, Outermost(type), Outermost(used), where));
            }
        }
        return crossings;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null)
            type = type.DeclaringType;
        return type;
    }

    /// <summary>The folder of a game type: the namespace under Game, split one deeper for the meta game, the composition root and the shine effects.</summary>
    private static string? Folder(Type type)
    {
        string? ns = Outermost(type).Namespace;
        if (ns is null || !ns.StartsWith("Game.", StringComparison.Ordinal))
            return null;
        string[] parts = ns.Split('.');
        if (parts.Length > 2 && (parts[1] == "Meta" || (parts[1] == "App" && parts[2] == "Composition") || (parts[1] == "Fx" && parts[2] == "Shine")))
            return parts[1] + "." + parts[2];
        return parts[1];
    }
}
