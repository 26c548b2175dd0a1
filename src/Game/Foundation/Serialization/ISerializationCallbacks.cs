namespace Game.Foundation.Serialization;

/// <summary>
/// Hooks the record serializer (<see cref="RecordJson"/>) calls around writing and reading an object whose
/// fields it cannot write directly.
/// </summary>
public interface ISerializationCallbacks
{
    /// <summary>Called just before the object is written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after the serializer has filled the object's fields from its input.</summary>
    void OnAfterDeserialize();
}
