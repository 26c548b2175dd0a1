namespace Game.Economy;

/// <summary>One element of the remote value "boosters_info": a booster's unlock level and start value by its type name.</summary>
public sealed class BoosterInfoResult
{
    public string BoosterName = string.Empty;
    public int UnlocksAt;
    public int StartValue;
}
