namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    /// <summary>The score so far: 60 per piece cleared times the cascade depth, more for blockers, specials and the end bonus.</summary>
    public long Score => score;

    private int OnStar()
    {
        var key = words[0];
        if (words.Count != 2 || key.Length < 5 || !int.TryParse(key[4..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int star)
            || star < 1 || star > 9 || !words.TryInt(1, out int needed) || needed < 0)
            return Refuse("a star line is \"star<1..9> <score>\"");
        if (phase == EnginePhase.Setup)
            setup.Stars.Add((star, needed));
        return 0;
    }

    /// <summary>How many stars a score earns: the highest star whose score it reaches (0 below the first).</summary>
    private int Stars(long reached)
    {
        int stars = 0;
        foreach (var (star, needed) in setup.Stars)
        {
            if (reached >= needed && star > stars)
                stars = star;
        }
        return stars;
    }

    /// <summary>"dumpobj" with one word per objective: key, then how many are done and how many the level asks for.</summary>
    private void SendObjectives()
    {
        writer.Begin("dumpobj");
        for (int k = 0; k < objCount; k++)
            writer.Word(objKey[k] + ":" + (objTotal[k] - objRemaining[k]) + "," + objTotal[k]);
        writer.Send();
    }
}
