namespace Backend.Storage;

/// <summary>One stored analytics post: its script, the player and device it names, the event name (empty for
/// scripts without one) and the form fields as a JSON object in the order they were sent.</summary>
public sealed record AnalyticsPost(string Script, string PlayerId, string DeviceId, string EventName, string FieldsJson);
