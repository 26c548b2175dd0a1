/*
 * Holds the localisation keys as compile-time constants, together with a list that gives most of
 * them by position. Code that knows its term uses the constant by name, while callers that compute
 * an index read InFieldOrder. The two must agree: the list repeats the declaration order by hand,
 * from GameVersion at 0 to MoreOffer at 36. Nothing checks this at compile time, so a term
 * inserted, removed or moved in one place has to be changed in the other too.
 */
namespace Game.App;

public partial class StringRepo
{
    /// <summary>Localisation term keys, in field order (the episode button and the settings popup pick by position).</summary>
    public static class LocTerms
    {
        /// <summary>
        /// The list starts here at 0, so a term put in front of this one and mirrored in the list
        /// would shift each later position by one.
        /// </summary>
        public const string GameVersion = "GameVersion";
        public const string User = "User";
        public const string Yes = "Yes";
        public const string No = "No";
        public const string Okay = "Okay";
        public const string FacebookNotConnected = "FacebookNotConnected";
        public const string ChooseReaction = "ChooseReaction";
        public const string Or = "Or";
        public const string Update = "Update";
        public const string Copied = "Copied";
        public const string Episode = "Episode";
        public const string ComingSoon = "ComingSoon";
        public const string Enter = "Enter";
        public const string Locked = "Locked";
        public const string Completed = "Completed";
        /// <summary>
        /// PlayEpisode and ReplayEpisode must stay neighbours at 15 and 16, because they are picked
        /// by position. A new term mirrored ahead of them, say after Locked, would make index 15
        /// return Completed.
        /// </summary>
        public const string PlayEpisode = "PlayEpisode";
        public const string ReplayEpisode = "ReplayEpisode";
        public const string PercentageComplete = "PercentageComplete";
        public const string RoomLocked = "RoomLocked";
        public const string RoomUnaccessable = "RoomUnaccessable";
        /// <summary>
        /// The enabled and disabled texts sit at 20 and 21; swapping them here and in the list
        /// would exchange what a positional caller shows.
        /// </summary>
        public const string ConnectAppleEnabled = "ConnectAppleEnabled";
        public const string ConnectAppleDisabled = "ConnectAppleDisabled";
        public const string SaveProgress = "SaveProgress";
        public const string Disconnect = "Disconnect";
        public const string PushNotificationInactive = "PushNotificationInactive";
        public const string PushNotificationLivesFull = "PushNotificationLivesFull";
        public const string PushNotificationDailyRewards = "PushNotificationDailyRewards";
        public const string FeedbackMailSubject = "FeedbackMailSubject";
        public const string FeedbackMailBody = "FeedbackMailBody";
        public const string OutOfLevels = "OutOfLevels";
        public const string NewLevelsComingSoon = "NewLevelsComingSoon";
        public const string PurchaseCanceled = "PurchaseCanceled";
        public const string PurchaseCanceledTitle = "PurchaseCanceledTitle";
        public const string BestValue = "BestValue";
        public const string MostPopular = "MostPopular";
        /// <summary>
        /// The key text differs from the member name here and on the next line. Lookups use the
        /// text, so renaming the member is harmless to them, while changing the text points to
        /// another term.
        /// </summary>
        public const string EnoughOffer = "ThisIsEnough";
        public const string MoreOffer = "MoreForTheMoney";

        /// <summary>The popup of a save that failed: its title and the reason for each copy.</summary>
        public const string SaveFailedTitle = "SaveFailedTitle";
        /// <summary>
        /// This term and the others declared from SaveFailedTitle on are not in InFieldOrder, so
        /// they are reached by name only and their order carries no meaning.
        /// </summary>
        public const string SaveFailedDevice = "SaveFailedDevice";
        public const string SaveFailedServer = "SaveFailedServer";

        /// <summary>The message of a session choice that could not be shown in time: this run plays on the device's progress.</summary>
        public const string SessionChoiceTimedOutTitle = "SessionChoiceTimedOutTitle";
        public const string SessionChoiceTimedOut = "SessionChoiceTimedOut";

        /// <summary>Every term by field position (PlayEpisode 15, ReplayEpisode 16, ConnectAppleEnabled 20, ConnectAppleDisabled 21).</summary>
        public static IReadOnlyList<string> InFieldOrder { get; } =
        [
            GameVersion, User, Yes, No, Okay, FacebookNotConnected, ChooseReaction, Or, Update, Copied, Episode,
            ComingSoon, Enter, Locked, Completed, PlayEpisode, ReplayEpisode, PercentageComplete, RoomLocked,
            RoomUnaccessable, ConnectAppleEnabled, ConnectAppleDisabled, SaveProgress, Disconnect,
            PushNotificationInactive, PushNotificationLivesFull, PushNotificationDailyRewards, FeedbackMailSubject,
            FeedbackMailBody, OutOfLevels, NewLevelsComingSoon, PurchaseCanceled, PurchaseCanceledTitle, BestValue,
            MostPopular, EnoughOffer, MoreOffer,
        ];
    }
}
