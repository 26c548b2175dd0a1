namespace BoardEngine.Levels;

/// <summary>The one writer of the lines the game sends around a level's own lines: the engine settings and the start lines.</summary>
public static class GameLines
{
    /// <summary>The 66 setting lines sent right after the start call, exactly as the game writes them.</summary>
    public static readonly IReadOnlyList<string> Settings =
    [
        "setui 0.125 2.0 4 256", "setting multimove 1", "setting kickdelay 0.1", "setting kickthreshold 0.05", "setting kickmax 0", "setting kickscissor -0.4",
        "time quantize 0.7", "time animdelay 1.2", "time explode3x3 0", "time explode5x5 2.0", "time ycolorcolor 1.0", "noquorvin 1", "time emit 1.0", "time hocus 1.0",
        "time pocus 1.0", "time transform 1.0", "time usermove 2.0", "time userfail 2.0", "time hocuspocus 1.2", "time prebroom 5",
        "time lightning 0.0", "time explode 3.0", "time xexplode 2.9", "time ignite 0.3", "time grapple 15.0", "time minebug 10.5", "time crossroach 3", "time scissor 3.5",
        "time yscissor 10.0", "time shuffle 10.0", "time yshuffle 10.0", "time shuffle2 5.0", "time yshuffle2 0.0", "time gingermove 6.0", "time ginger2move 10.0",
        "time ginger3move 5.0", "time ginger4move 5.0", "time ginger5move 2.0", "time whirl 5.0", "time gingersmash  2", "time xgingersmash 1",
        "time ipaintbrush 2.0", "time xpaintbrush 20.0", "time ppaintbrush 10.0", "time conveyor 4.0", "time happy0 30", "time happyc 1.5", "time semit 0.8",
        "time isemit 0.5", "time colorother 17.0", "time icolorcolor 0.0", "time xcolorcolor 30.0", "time icolorcolor2 1.0", "time ignite 0.7", "time maxsyrup 9.0",
        "time spidermove 10.0", "time webmove 1.0", "time bossput 10", "time xsyrupdur 0.0", "chaos 1",
        "time rocket 0.5", "time quadbase 10.0", "time quadcell 0.5", "time subdelay 0.5", "setting bouncelength 0.0", "time bounce 0.0",
    ];

    /// <summary>
    /// The lines after the level's own, as the game writes them: diagnostics, the three kick settings, for each
    /// step in order its "seed" line and then its forced signal (empty ones are left out), a drawn seed when no step
    /// gave one (<paramref name="drawSeed"/> is called only then), "play" and "initdone".
    /// </summary>
    public static List<string> Start(string kickWrap, string kickStripe, string kickDefault, IReadOnlyList<StartStep> steps, Func<long> drawSeed)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(drawSeed);
        var lines = new List<string>(10 + 2 * steps.Count)
        {
            "diagdefault 0", "diagplay 0", "scapegoat 1",
            "setting kickwrap " + kickWrap, "setting kickstripe " + kickStripe, "setting kickdefault " + kickDefault,
        };
        bool seeded = false;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Seed.Length > 0)
            {
                lines.Add("seed " + steps[i].Seed);
                seeded = true;
            }
            if (steps[i].ForceSignal.Length > 0)
                lines.Add(steps[i].ForceSignal);
        }
        if (!seeded)
            lines.Add("seed " + drawSeed().ToString(System.Globalization.CultureInfo.InvariantCulture));
        lines.Add("play");
        lines.Add("initdone");
        return lines;
    }

    /// <summary>The start lines with no kicks stored, the given forced signals and <paramref name="seed"/>, for tools and tests.</summary>
    public static IEnumerable<string> Start(long seed, IEnumerable<string>? forceSignals = null)
    {
        var steps = new List<StartStep>();
        if (forceSignals is not null)
        {
            foreach (var line in forceSignals)
                steps.Add(new StartStep(string.Empty, line));
        }
        return Start("0.0", "0.0", "0.0", steps, () => seed);
    }
}
