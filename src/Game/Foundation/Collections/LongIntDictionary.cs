/*
 * Maps long to int; an int passed as key widens implicitly.
 */
namespace Game.Foundation.Collections;

public class LongIntDictionary : SerializableDictionary<long, int>
{
    public LongIntDictionary()
    {
    }
}
