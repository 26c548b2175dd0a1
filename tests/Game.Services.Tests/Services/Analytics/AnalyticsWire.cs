/*
 * Decodes the form body and the auth query value of a captured ServiceRequest, so that the
 * analytics tests can compare what was sent field by field and in order.
 */
using System.Text;
using Game.Services.Facade;

namespace Game.Tests.Services.Analytics;

/// <summary>Reads an analytics post's form as the service does.</summary>
public static class AnalyticsWire
{
    public static List<KeyValuePair<string, string>> Form(ServiceRequest request) =>
        [.. Encoding.UTF8.GetString(request.Body!).Split('&').Select(pair =>
        {
            var equals = pair.IndexOf('=');
            return new KeyValuePair<string, string>(Uri.UnescapeDataString(pair[..equals]), Uri.UnescapeDataString(pair[(equals + 1)..]));
        })];

    /// <summary>
    /// Single throws on a missing or repeated field, so reading it checks both.
    /// </summary>
    public static string Field(ServiceRequest request, string name) => Form(request).Single(f => f.Key == name).Value;

    public static string Auth(ServiceRequest request) => request.Url.Query.Split("auth=")[1];
}
