/*
 * RequestDecoder reads the request headers named here as Base64 values, while ReplyEncoder sets
 * the mixed-reply one on replies it has encrypted.
 */
namespace Backend.Protocol;

/// <summary>Header names of the endpoint protocol.</summary>
public static class ProtocolHeaders
{
    public const string PayloadSession = "payload-session";
    public const string Version = "Revov-Version";
    public const string Application = "Revov-App";
    public const string Timestamp = "Revov-Timestamp";
    public const string Token = "Revov-Token";
    public const string DataKey = "Revov";
    public const string MixedReply = "Mixed-Revov";
}
