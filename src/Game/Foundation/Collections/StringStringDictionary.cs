/*
 * Maps string to string; a null value is stored, a null key throws.
 */
namespace Game.Foundation.Collections;

public class StringStringDictionary : SerializableDictionary<string, string>
{
    public StringStringDictionary()
    {
    }
}
