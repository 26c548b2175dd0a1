/*
 * Maps string to int; keys compare ordinally, so case matters.
 */
namespace Game.Foundation.Collections;

public class StringIntDictionary : SerializableDictionary<string, int>
{
    public StringIntDictionary()
    {
    }
}
