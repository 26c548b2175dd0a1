namespace Game.Foundation.Collections;

/// <summary>
/// The same map, lists and hooks as <see cref="SerializableDictionary{TK, TV}"/>, but not in the record form:
/// the record serializer writes it as a plain JSON object.
/// </summary>
public class SerializableDictionary2<TK, TV> : SerializableDictionaryCore<TK, TV>
    where TK : notnull
{
}
