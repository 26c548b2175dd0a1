using Game.Foundation.Collections;

namespace Game.Services.Progress;

/// <summary>Task id to the JSON array text of the variant ids the player owns for it.</summary>
public class LongStringDictionary : SerializableDictionary<long, string>
{
    public LongStringDictionary()
    {
    }
}
