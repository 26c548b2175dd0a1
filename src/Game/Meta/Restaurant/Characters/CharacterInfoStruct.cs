namespace Game.Meta.Restaurant.Characters;

/// <summary>One character record as the content declares it: its name id, its names and its expression pictures.</summary>
public sealed record CharacterInfoStruct(string nameId, string firstname, string lastname, IReadOnlyList<CharacterExpressionAsset> expressionsSprites);

/// <summary>One named expression picture of a character record; <paramref name="sprite"/> is the picture's sprite name.</summary>
public sealed record CharacterExpressionAsset(string name, bool isDefault, string sprite);
