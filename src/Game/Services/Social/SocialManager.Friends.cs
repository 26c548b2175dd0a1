using System.Collections;
using System.Text.Json;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Foundation.Security;
using Game.Services.Analytics;
using Game.Services.Api;
using Game.Services.Facade;

namespace Game.Services.Social;

// The player's friends on the social network, and the invite link shared with them.
public sealed partial class SocialManager
{
    public const string FriendsQuery = "me/friends?fields=id,name";

    /// <summary>The invite's terms (the meta game's term table names them too).</summary>
    public const string InviteTerm = "Invite";
    public const string InviteFriendMsgTitleTerm = "InviteFriendMsgTitle";
    public const string InviteFriendMsgTerm = "InviteFriendMsg";

    private static readonly string[] FriendsPermissions = ["public_profile", "email", "gaming_profile", "gaming_user_picture", FriendsPermission];

    /// <summary>The friends of the run's first answer (an empty map after a failed one); null before any answer.</summary>
    public static Dictionary<string, FacebookFriend>? fbFriends
    {
        get => ServicesRun.Current.Friends;
        private set => ServicesRun.Current.Friends = value;
    }

    /// <summary>
    /// The player's friends on the social network: the run's earlier answer at once, else after the friends permission
    /// (asked for again when the token lacks it) and the graph's answer; null when the permission or the answer failed.
    /// </summary>
    public static void GetFriends(Action<Dictionary<string, FacebookFriend>?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Instance.StartCoroutine(GetFriendsRoutine(onComplete));
    }

    private static IEnumerator GetFriendsRoutine(Action<Dictionary<string, FacebookFriend>?> onComplete)
    {
        if (fbFriends is { } known)
        {
            onComplete(known);
            yield break;
        }
        if (!HasFriendsPermission(Network.IsLoggedIn ? Network.Permissions : null))
        {
            SignInAnswer? signIn = null;
            Network.LogInWithReadPermissions(FriendsPermissions, answer => signIn = answer);
            while (signIn is null)
                yield return null;
            if (signIn.Cancelled || signIn.Error.Length > 0 || !HasFriendsPermission(Network.Permissions))
            {
                onComplete(null);
                yield break;
            }
        }
        bool? success = null;
        Network.GraphRequest(FriendsQuery, (answer, raw) =>
        {
            bool ok = !answer.Cancelled && answer.Error.Length == 0;
            Logger.LogMessage("Get friends from fb", onlyOnDev: true);
            fbFriends = ok ? ReadFriends(raw, out ok) : [];
            success = ok;
        });
        while (success is null)
            yield return null;
        onComplete(success.Value ? fbFriends : null);
    }

    private static bool HasFriendsPermission(IReadOnlyList<string>? permissions) => permissions is not null && permissions.Contains(FriendsPermission);

    /// <summary>The friends listed under "data" of the graph's JSON object (a friend without a name is "?"); empty and not ok for anything else.</summary>
    internal static Dictionary<string, FacebookFriend> ReadFriends(string raw, out bool ok)
    {
        var friends = new Dictionary<string, FacebookFriend>(StringComparer.Ordinal);
        ok = false;
        try
        {
            using var json = JsonDocument.Parse(raw);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
                return friends;
            ok = true;
            if (!json.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
                return friends;
            foreach (var item in data.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("id", out var id))
                    continue;
                string key = id.ValueKind == JsonValueKind.String ? id.GetString()! : id.GetRawText();
                string name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "?";
                friends[key] = new FacebookFriend(key, name);
            }
        }
        catch (JsonException e)
        {
            Logger.LogWarning("The social network's friends answer is not JSON: " + e.Message);
        }
        return friends;
    }

    /// <summary>
    /// Shares the invite link: the attribution tracker's link labelled with the player's public id (never the player
    /// key, which authorises the cloud record), under the translated subject and message. <paramref name="onComplete"/>
    /// hears whether it was shared; a share is reported as the event "app_share".
    /// </summary>
    public static void Invite(Action<bool>? onComplete)
    {
        string referrer = PublicId.FromPlayerKey(DataKeys.Read(DataKeys.PlayerEndpoint));
        Vimo.GenerateInviteLink(referrer, link =>
        {
            string subject = Terms.Translate(InviteFriendMsgTitleTerm);
            string body = Terms.Translate(InviteFriendMsgTerm) + " " + link;
            VimoUtils.ShareText("Share via:", subject, body, shared =>
            {
                if (shared)
                    Vimo.TrackMultiParametricEvent("app_share", new Dictionary<string, string> { ["share_type"] = "task_lisk" });
                onComplete?.Invoke(shared);
            });
        });
    }
}
