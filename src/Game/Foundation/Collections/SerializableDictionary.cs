namespace Game.Foundation.Collections;

/// <summary>
/// The game's standard map that can also pass through the record serializer, which writes it as
/// {"_keys":[…],"_values":[…],"_count":n} (level files, the backend's wire form). A plain JSON writer
/// writes it as an ordinary JSON object with one member per entry, in map order.
/// </summary>
public class SerializableDictionary<TK, TV> : SerializableDictionaryCore<TK, TV>
    where TK : notnull
{
}
