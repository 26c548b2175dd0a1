/*
 * Maps string to long, so values can pass int's 2,147,483,647.
 */
namespace Game.Foundation.Collections;

public class StringLongDictionary : SerializableDictionary<string, long>
{
    public StringLongDictionary()
    {
    }
}
