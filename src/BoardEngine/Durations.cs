namespace BoardEngine;

/// <summary>
/// Phase lengths in ticks. They start at the values the game's setting lines carry and follow
/// the "time" lines when these arrive (a later line for the same name wins).
/// </summary>
internal sealed class Durations
{
    public double UserMove = 2.0;
    public double UserFail = 2.0;
    public double Explode = 3.0;
    public double Transform = 1.0;
    public double Shuffle = 10.0;
    public double Shuffle2 = 5.0;
    public double Happy = 30.0;
    public double Rocket = 0.5;
    public double Ignite = 0.7;

    public void Set(string name, double value)
    {
        switch (name)
        {
            case "usermove": UserMove = value; break;
            case "userfail": UserFail = value; break;
            case "explode": Explode = value; break;
            case "transform": Transform = value; break;
            case "shuffle": Shuffle = value; break;
            case "shuffle2": Shuffle2 = value; break;
            case "happy0": Happy = value; break;
            case "rocket": Rocket = value; break;
            case "ignite": Ignite = value; break;
        }
    }
}
