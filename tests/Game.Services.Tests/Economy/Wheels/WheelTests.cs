/*
 * Drives the wheel popup, the booster purchase popup and the claim popup through the shared test
 * rig, and checks what ends up in the currency, lives and booster state. A wheel test builds a
 * reward list, opens the wheel with a fixed draw, clicks spin and waits for the popup to go or for
 * the claim to appear. Balances are static and shared, so tests set them or read them first and
 * compare the difference. Other tests call the pre-game list and claim functions directly, without
 * a popup.
 */
using Engine.Objects;
using Game.App;
using Game.Economy;
using Game.Economy.Shop;
using Game.Economy.Wheels;
using Game.Foundation.Settings;
using Game.Match3.Flow;
using Game.Services.RemoteConfig;
using Game.Tests.Economy.Popups;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Economy.Wheels;

[Collection(ServicesStatics.Name)]
public sealed class WheelTests(SharedBackend shared) : EconomyPopupTests(shared)
{
    /// <summary>
    /// Returns only when the wheel accepts a spin. The popup is awaited in three stages: it exists,
    /// it is shown, and its spin lock is released; a click before the last stage would come too
    /// early.
    /// </summary>
    private WheelSpinPopup OpenWheel(IReadOnlyList<WheelSpinReward> rewards, bool preGame, float u)
    {
        EconomyPopupKinds.ShowWheelSpinPopup(rewards, preGame);
        Rig.Harness.StepUntil(() => PopupManager.Get(StringRepo.Popups.WheelSpin) is not null, "the wheel loaded");
        var wheel = (WheelSpinPopup)PopupManager.Get(StringRepo.Popups.WheelSpin)!;
        // Replaces the random draw before any spin, so the chosen slice follows from u and the
        // chances alone.
        wheel.Draw = () => u;
        Shown<WheelSpinPopup>(StringRepo.Popups.WheelSpin);
        Rig.Harness.StepUntil(() => !wheel.SpinLocked, "the wheel unlocked");
        return wheel;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeUnderTheWheelReachesTheWheelOnlyBeforeAndDuringTheSpin(bool preGame)
    {
        var wheel = OpenWheel(Rewards(("Coins", 10, 1), ("Coins", 10, 1), ("Coins", 10, 1), ("Coins", 10, 1),
            ("Coins", 10, 1), ("Coins", 10, 1), ("Coins", 10, 1), ("Coins", 10, 1)), preGame, 0.5f);
        // Before the spin the press must leave the same wheel instance open. The 30 steps give a
        // wrongly opened quit popup time to appear before its absence is checked.
        Back();
        Step(30);
        Assert.Null(PopupManager.Get(StringRepo.Popups.QuitGame));
        Assert.Same(wheel, PopupManager.Get(StringRepo.Popups.WheelSpin));

        // During the spin the press must neither stop the turn nor reach what lies under the
        // wheel.
        Click(wheel.spinBtn);
        Back();
        Step(30);
        Assert.Null(PopupManager.Get(StringRepo.Popups.QuitGame));
        Assert.True(wheel.IsSpinning);
    }

    [Fact]
    public void APopupBeingPaidIgnoresEscapeAndItsCloseButton()
    {
        CurrencyManager.SetCoins(5000, true, false);
        EconomyPopupKinds.ShowBuyBoosterPopup(CurrencyManager.GetBoosterData(BoosterType.PreBooster_1)!);
        var popup = Shown<BuyBoosterPopup>(StringRepo.Popups.buyBooster);
        // Read before the purchase because the stock comes from shared state; the final check
        // expects exactly three more.
        long boosters = CurrencyManager.PreBooster_1;
        popup.BuyClicked();
        Assert.True(popup.IsPaying);
        // Pressed while the payment runs: the popup must not start hiding because of it, yet it
        // closes by itself once paid.
        Back();
        Assert.False(popup.IsHiding);
        Assert.Null(PopupManager.Get(StringRepo.Popups.QuitGame));
        Gone(StringRepo.Popups.buyBooster);
        Settled();
        Step(30);
        Assert.Equal((5000 - popup.Offer!.Cost, boosters + 3), (CurrencyManager.Coins, CurrencyManager.PreBooster_1));
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
    }

    /// <summary>
    /// Chances are plain weights and need not add up to 100, and the order of the arguments is the
    /// order of the slices.
    /// </summary>
    private static List<WheelSpinReward> Rewards(params (string Type, int Amount, float Chance)[] slices) =>
        [.. slices.Select(s => new WheelSpinReward { RewardType = s.Type, Amount = s.Amount, Chance = s.Chance })];

    public static TheoryData<string, int, WheelSpinRewardType> Kinds => new()
    {
        { "Coins", 50, WheelSpinRewardType.Coins },
        { "Lives", 1, WheelSpinRewardType.Lives },
        { "UnlimitedLives", 30, WheelSpinRewardType.UnlimitedLives },
        { "Booster_2", 2, WheelSpinRewardType.Booster },
        { "Prebooster_3", 1, WheelSpinRewardType.Booster },
        { "Bomb", 1, WheelSpinRewardType.Specials },
        // Moves continue only a lost level with its out-of-moves popup open: here nothing is granted.
        { "Moves", 3, WheelSpinRewardType.Moves },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheWheelLandsOnThePickedSliceAndGrantsItsRewardOnce(string type, int amount, WheelSpinRewardType kind)
    {
        // Two lives leave room below five, so that one granted life shows as three and unlimited
        // lives show as five.
        LivesManager.SetLives(2, true);
        var rewards = Rewards(("Coins", 999, 10), ("Coins", 999, 10), (type, amount, 10), ("Coins", 999, 10),
            ("Coins", 999, 10), ("Coins", 999, 10), ("Coins", 999, 10), ("Coins", 999, 10));
        long coins = CurrencyManager.Coins, booster2 = CurrencyManager.Booster_2, pre3 = CurrencyManager.PreBooster_3;
        int lives = LivesManager.Lives;
        // Eight weights of 10 make 80, and 0.26 * 80 = 20.8 lies between 20 and 30, which is slice
        // 2, where the tested reward sits. The 999 coins around it would expose a wrong pick.
        var wheel = OpenWheel(rewards, false, 0.26f);
        Assert.Equal(kind, wheel.Slices[2].Type);

        Click(wheel.spinBtn);
        Assert.True(wheel.IsSpinning);
        Assert.Equal(2, wheel.Target);
        // Waits for the popup's own spin duration and a little more, so the disc is at rest when
        // its position is measured, while the popup still stands.
        Wait(wheel.time + 0.2);
        // The disc has turned the picked slice under the pointer, give or take the deviation.
        var slice = wheel.Slices[2].transform.position;
        var centre = wheel.spinnablePart!.position;
        var pointer = wheel.pointer!.position;
        // Within half a slice (22.5 degrees) of the pointer's direction from the wheel's centre.
        float cos = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(slice - centre), System.Numerics.Vector3.Normalize(pointer - centre));
        // A larger cosine means a smaller angle, so exceeding cos 22.5°, about 0.924, puts the
        // slice within half a slice of the pointer.
        Assert.True(cos > MathF.Cos(22.5f * MathF.PI / 180f), $"slice at {slice}, wheel at {centre}, pointer at {pointer}");
        Gone(StringRepo.Popups.WheelSpin);
        Settled();

        Assert.Equal(coins + (type == "Coins" ? amount : 0), CurrencyManager.Coins);
        Assert.Equal(booster2 + (type == "Booster_2" ? amount : 0), CurrencyManager.Booster_2);
        Assert.Equal(pre3 + (type == "Prebooster_3" ? amount : 0), CurrencyManager.PreBooster_3);
        // With unlimited lives the count reads as five: 2 + (5 - 2).
        Assert.Equal(lives + (type == "Lives" ? amount : 0) + (type == "UnlimitedLives" ? 5 - lives : 0), LivesManager.Lives);
        Assert.Equal(type == "UnlimitedLives", LivesManager.HasUnlimitedLives);
    }

    [Fact]
    public void APreGameBoosterIsGrantedOnceAndMarkedForTheLevelByTheClaim()
    {
        long before = CurrencyManager.PreBooster_2;
        // A single reward is repeated over all eight slices, so the draw of 0.5 wins it wherever
        // it lands.
        var rewards = PreGameRewards.ForWheel(Rewards(("Prebooster_2", 1, 10)));
        var wheel = OpenWheel(rewards, true, 0.5f);
        Click(wheel.spinBtn);
        var claim = Shown<ClaimVideoRewardPopup>(StringRepo.Popups.ClaimVideoReward);
        Settled();
        // The stock is compared once the claim is shown and settled: one more, not two, shows that
        // wheel and claim do not both add it.
        Assert.Equal(before + 1, CurrencyManager.PreBooster_2);
        Assert.True(CurrencyManager.GetBoosterData(BoosterType.PreBooster_2)!.activated);
        Assert.True(claim.productImg!.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// The last two values are the pair Apply returns for the reward. Type names are matched by
    /// case: "Prebooster_1" gives (1, -1) and activates the booster, while "PreBooster_1" gives
    /// (-1, -1) and activates nothing.
    /// </summary>
    [Theory]
    [InlineData("Moves", 1, 0, -1)]
    [InlineData("Moves", 4, 0, -1)]
    [InlineData("Prebooster_1", 1, 1, -1)]
    [InlineData("Prebooster_2", 1, 2, 3)]
    [InlineData("Prebooster_3", 1, 1, 3)]
    [InlineData("Booster_1", 2, 4, -1)]
    [InlineData("PreBooster_1", 1, -1, -1)]
    public void TheClaimAppliesAPreGameRewardForTheComingLevel(string type, int amount, int first, int second)
    {
        // A stored 7 tells the outcomes apart: a Moves reward of 4 must leave 4, not 11, and any
        // other reward must leave 7.
        StoredSettings.SetIntPrefWithName(Match3HUDCanvasController.ExtraMovesKey, 7);
        long booster1 = CurrencyManager.Booster_1;
        Assert.Equal((first, second), ClaimVideoRewardPopup.Apply(new WheelSpinReward { RewardType = type, Amount = amount }));
        // Moves replace what was stored; the hammer's stock came with the slice and is not added again.
        Assert.Equal(type == "Moves" ? amount : 7, StoredSettings.GetIntPrefWithName(Match3HUDCanvasController.ExtraMovesKey));
        Assert.Equal(booster1, CurrencyManager.Booster_1);
        Assert.Equal(type == "Prebooster_1", CurrencyManager.GetBoosterData(BoosterType.PreBooster_1)!.activated);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(8, 8)]
    [InlineData(9, 9)]
    public void ThePreGameListIsFilledToEightKeepingEachRewardsShare(int count, int slices)
    {
        // The amount i + 1 serves as each reward's identity, so its copies can be found again in
        // the filled list.
        var offered = Rewards([.. Enumerable.Range(0, count).Select(i => ("Moves", i + 1, 8f))]);
        var list = PreGameRewards.ForWheel(offered);
        Assert.Equal(slices, list.Count);
        // Copies split their reward's chance: one reward of 8 spread over eight slices must still
        // add up to 8, otherwise filling the wheel would change the odds.
        for (int i = 0; i < count; i++)
            Assert.Equal(8f, list.Where(r => r.Amount == i + 1).Sum(r => r.Chance), 3);
    }

    [Fact]
    public void ThePreGameOfferKeepsMovesAndUnlockedBoostersWithAChance()
    {
        // Only the first entry passes: Prebooster_1 has no chance, and Booster_1 and Gold are
        // dropped although theirs is 10.
        RemoteConfigManager.RemoteConfig![RemoteConfigFields.PlayPopupVideoRewards] =
            """[{"RewardType":"Moves","Amount":1,"Chance":10},{"RewardType":"Booster_1","Amount":1,"Chance":10},{"RewardType":"Prebooster_1","Amount":1,"Chance":0},{"RewardType":"Gold","Amount":1,"Chance":10}]""";
        Assert.Equal(["Moves"], PreGameRewards.Offered().Select(r => r.RewardType));
    }

    [Fact]
    public void ThePreGameWheelShowsItsWholeTableLocksWhatCannotBeGivenAndHandsItsDimmingToTheClaim()
    {
        // The shipped table on a new player's level: every booster is still locked, only moves can be given.
        RemoteConfigManager.RemoteConfig![RemoteConfigFields.PlayPopupVideoRewards] =
            """[{"RewardType":"Moves","Amount":1,"Chance":10},{"RewardType":"Prebooster_1","Amount":1,"Chance":10},{"RewardType":"Prebooster_2","Amount":1,"Chance":10},"""
            + """{"RewardType":"Prebooster_3","Amount":1,"Chance":10},{"RewardType":"Booster_1","Amount":1,"Chance":0},{"RewardType":"Booster_2","Amount":1,"Chance":0}]""";
        var wheel = OpenWheel(PreGameRewards.ForWheel(PreGameRewards.Table()), true, 0.99f);

        Assert.Equal(8, wheel.Slices.Count);
        // Six table entries fill eight slices, so two slices repeat an entry and six different
        // icons remain.
        Assert.Equal(6, wheel.Slices.Select(s => s.iconImg!.sprite).Distinct().Count());
        foreach (WheelSpinSlice slice in wheel.Slices)
        {
            bool moves = slice.Type == WheelSpinRewardType.Moves;
            Assert.Equal(!moves, slice.Locked);
            Assert.Equal(!moves, slice.lockMark!.activeSelf);
        }
        // Draws spread over the whole range must all land on moves, since locked slices carry no
        // weight.
        foreach (float u in new[] { 0f, 0.3f, 0.6f, 0.999f })
        {
            int picked = WheelPick.Index([.. wheel.Slices.Select(s => s.Reward!.Chance)], [.. wheel.Slices.Select(s => s.Locked)], u);
            Assert.Equal(WheelSpinRewardType.Moves, wheel.Slices[picked].Type);
        }

        // From the wheel's leave until the claim popup stands, some popup's dimming always covers the room.
        Click(wheel.spinBtn);
        Rig.Harness.StepUntil(() => wheel.IsHiding, "the wheel to leave");
        // Holds the darkest dimming's lowest value over the handover; it starts at 1 so that any
        // frame can lower it.
        float lightest = 1f;
        ClaimVideoRewardPopup? claim = null;
        // Stops once the claim has finished showing and either its blocker is clickable or its
        // dimming has reached 0.7. The limit of 120 frames keeps a claim that never comes from
        // hanging the test; the null check below then fails.
        for (int frame = 0; frame < 120 && (claim is null || claim.IsShowing || !claim.BlockerButtonInteractable && claim.ClickBlockerColorNow.A < 0.7f); frame++)
        {
            claim = PopupManager.Get(StringRepo.Popups.ClaimVideoReward) as ClaimVideoRewardPopup;
            // A popup that is missing or already destroyed counts as no dimming, so the other one
            // must cover that frame alone.
            float wheelDim = wheel ? wheel.ClickBlockerColorNow.A : 0f;
            float claimDim = claim ? claim!.ClickBlockerColorNow.A : 0f;
            lightest = Math.Min(lightest, Math.Max(wheelDim, claimDim));
            Step();
        }
        Assert.NotNull(claim);
        Assert.InRange(lightest, 0.7f, 1f);
        Assert.Equal("Moves", claim!.Reward!.RewardType);
    }
}
