/*
 * Maps int to int, inheriting the record form and both serialization hooks unchanged.
 */
namespace Game.Foundation.Collections;

public class IntIntDictionary : SerializableDictionary<int, int>
{
    public IntIntDictionary()
    {
    }
}
