namespace Game.Services.Api;

/// <summary>The reply envelope of the endpoint backend; the field names are the JSON members.</summary>
public sealed class TarbekApiHttpResponse<T>
{
    public bool success;

    /// <summary>The backend's code; read, never acted on.</summary>
    public int code;

    /// <summary>The id under which the backend keeps the record; stored as the endpoint's data key.</summary>
    public string id = string.Empty;

    public T? data;

    public static TarbekApiHttpResponse<T> Error() => new();

    /// <summary>Stores a non-empty <see cref="id"/> under the data key of <typeparamref name="T"/>'s endpoint, if it names one.</summary>
    public void Store()
    {
        if (string.IsNullOrEmpty(id) || ApiAttribute.GetAttributeFromRequestType(typeof(T)) is not { } attribute)
            return;
        DataKeys.Store(attribute.Endpoint, id);
    }
}
