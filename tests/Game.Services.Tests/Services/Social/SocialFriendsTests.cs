/*
 * Exercises the friends list and the invite of SocialManager with a fake signed-in user. The
 * constructor turns on the debug build flag, starts SocialManager and empties the static list of
 * shared texts; Dispose undoes this before it releases the harness. Friends() turns the callback
 * of GetFriends into a return value by stepping the host until the answer arrives.
 */
using Engine.Logging;
using Game.Foundation.Security;
using Game.Services.Analytics;
using Game.Services.Api;
using Game.Services.Facade;
using Game.Services.Social;

namespace Game.Tests.Services.Social;

/// <summary>The player's friends through the social network's stand-in, and the invite shared with them.</summary>
[Collection(ServicesStatics.Name)]
public sealed class SocialFriendsTests : IDisposable
{
    private readonly bool debugBuild = Debug.isDebugBuild;
    private readonly ServiceHarness harness = new(TestSecrets.Draw(), "http://127.0.0.1:9/");

    public SocialFriendsTests()
    {
        // A fake user can be chosen only in a debug build, so the flag must be set before a test
        // picks one.
        Debug.isDebugBuild = true;
        SocialManager.Init();
        VimoUtils.SharedTexts.Clear();
    }

    public void Dispose()
    {
        VimoUtils.SharedTexts.Clear();
        Debug.isDebugBuild = debugBuild;
        harness.Dispose();
    }

    private (bool Answered, Dictionary<string, FacebookFriend>? Friends) Friends()
    {
        bool answered = false;
        Dictionary<string, FacebookFriend>? friends = null;
        // Null is a valid answer for the friends, so a separate flag records that the callback has
        // run.
        SocialManager.GetFriends(f => (answered, friends) = (true, f));
        harness.StepUntil(() => answered, "the friends' answer");
        return (answered, friends);
    }

    /// <summary>
    /// The rows tell three results apart: the development user has three friends, the last shown
    /// with "?" for a name; another user gets an empty map; no user gets null.
    /// </summary>
    [Theory]
    [InlineData(SocialManager.DevFakeUserId, "dev-friend-1=Mila Rose|dev-friend-2=Omar Basil|dev-friend-3=?")]
    [InlineData("another-player", "")]
    [InlineData(null, null)]
    public void TheFriendsComeAfterTheFriendsPermissionAndAreKeptForTheRun(string? user, string? expected)
    {
        SocialManager.UseFakeUser(user);
        // Signed in without the friends permission: the friends ask for it again first.
        SocialManager.Network.LogInWithReadPermissions(["public_profile"], static _ => { });

        var (_, friends) = Friends();

        Assert.Equal(expected, friends is null ? null : string.Join("|", friends.Values.Select(f => f.Id + "=" + f.Name)));
        if (friends is null)
            return;
        Assert.Contains("user_friends", SocialManager.Network.Permissions);
        // The run's answer is kept: signed out, the friends still answer at once with the same map.
        SocialManager.Network.LogOut();
        Assert.Same(friends, Friends().Friends);
    }

    /// <summary>
    /// Text that is not a JSON object fails, while an object without data reads as zero friends. In
    /// the last row only the entry with id 7 counts: the one without an id and the bare number are
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", false, 0)]
    [InlineData("not json", false, 0)]
    [InlineData("{}", true, 0)]
    [InlineData("{\"data\":[{\"id\":7,\"name\":\"Ada\"},{\"name\":\"no id\"},3]}", true, 1)]
    public void TheGraphsAnswerIsReadOnlyAsAnObjectWithData(string raw, bool ok, int count)
    {
        var friends = SocialManager.ReadFriends(raw, out bool read);
        Assert.Equal((ok, count), (read, friends.Count));
    }

    [Fact]
    public void TheInviteSharesTheLinkLabelledWithThePublicIdNeverThePlayerKey()
    {
        const string playerKey = "secret-player-key-123";
        // The label is derived from the stored player key, so the key must be in place before the
        // invite is made.
        DataKeys.Store(DataKeys.PlayerEndpoint, playerKey);
        bool? shared = null;

        SocialManager.Invite(ok => shared = ok);

        Assert.True(shared);
        var (title, subject, body, _) = Assert.Single(VimoUtils.SharedTexts);
        Assert.Equal("Share via:", title);
        Assert.Equal(Game.Foundation.Localisation.Terms.Translate("InviteFriendMsgTitle"), subject);
        Assert.StartsWith(Game.Foundation.Localisation.Terms.Translate("InviteFriendMsg") + " ", body, StringComparison.Ordinal);
        Assert.EndsWith("?label=" + PublicId.FromPlayerKey(playerKey), body, StringComparison.Ordinal);
        Assert.DoesNotContain(playerKey, body, StringComparison.Ordinal);
    }
}
