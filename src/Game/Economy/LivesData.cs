namespace Game.Economy;

/// <summary>How lives are shown: the localisation terms of their names and their icon sprites.</summary>
public sealed record LivesData(string livesNameLocTerm, string unlimitedLivesNameLocTerm, string livesIcon, string unlimitedLivesIcon);
