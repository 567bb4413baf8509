/*
 * Checks the fishing event's rules at their edges: the star a draw catches, the judging of needle
 * and line, the ranking keys and bands, and what the event record keeps. The earlier tests pass
 * fixed inputs to static rules or to a bare FishingReel and need no running game. The later ones
 * start a TestGame on a save and change FishingMode.Controller, so the game must stay open until
 * their last assertion.
 */
using Quorvax.Game.Events.Fishing;

namespace Quorvax.Game.Tests.Modes;

public sealed class FishingRulesTests
{
    /// <summary>
    /// Each list holds the chances of stars 1, 2 and 3 in order, and a draw is matched against
    /// their running sum. The normal sums are 0.7, 0.95 and 1, so 0.94 gives star 2; with the
    /// legendary rod the list becomes 0.7, 0.23, 0.07, the second sum falls to 0.93 and the same
    /// draw gives star 3.
    /// </summary>
    private static readonly FishingMapInfo Map = new() { MapName = "m", NormalRate = [0.7f, 0.25f, 0.05f], BonusRate = [0.5f, 0.4f, 0.1f] };

    /// <summary>The legendary rod moves two points from epic to legendary, but not on the first map; a great needle takes the normal rates.</summary>
    [Theory]
    [InlineData(1, 2, 0.94f, 3)]
    [InlineData(0, 2, 0.94f, 2)]
    [InlineData(1, 1, 0.94f, 2)]
    [InlineData(2, 0, 0.5f, 1)]
    public void The_roll_follows_the_map_the_rod_and_the_draw(byte map, int rod, float draw, int star) =>
        Assert.Equal(star, FishingEventController.StarOf(FishingEventController.RatesFor(Map, map, bonusType: 1, rod), draw));

    [Fact]
    public void Perfect_and_miss_draw_from_the_bonus_rates_and_a_draw_past_the_rates_catches_nothing()
    {
        Assert.Equal(Map.BonusRate, FishingEventController.RatesFor(Map, 0, 2, 0));
        Assert.Equal(Map.BonusRate, FishingEventController.RatesFor(Map, 0, 0, 0));
        // These rates add up to 0.9 only, so a draw of 0.95 runs past the last one and gives 0,
        // not the highest star.
        Assert.Equal(0, FishingEventController.StarOf([0.5f, 0.3f, 0.1f], 0.95f));
    }

    /// <summary>
    /// The gap is taken around the circle: 179 and -179 lie 2 degrees apart, not 358, and so rate
    /// 2. A gap of 9.5 still rates 1, while 9.6 rates 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, 2)]
    [InlineData(0, 9.5f, 1)]
    [InlineData(0, 9.6f, 0)]
    [InlineData(21, -30, 0)]
    [InlineData(179, -179, 2)]
    public void The_needle_rates_by_its_gap_to_the_line(float target, float needle, int bonus) =>
        Assert.Equal(bonus, BonusNeedle.Rate(target, needle));

    /// <summary>Held in red with the basic rod the line passes 100 on the 101st tick and snaps on the 30th tick over it.</summary>
    [Fact]
    public void Holding_through_red_breaks_the_line_on_the_thirtieth_tick_over()
    {
        var reel = new FishingReel(star: 1, rod: 0, range: (_, _) => 100);
        // A null outcome means the catch is undecided, and it must stay so for 129 ticks: with the
        // 101st tick the first over 100, the thirtieth over it is tick 130.
        for (var tick = 1; tick < 130; tick++)
        {
            reel.Step(held: true);
            Assert.Null(reel.Outcome);
        }
        reel.Step(held: true);
        Assert.Equal(false, reel.Outcome);
        Assert.True(reel.IsTooTight);
    }

    [Fact]
    public void Releasing_in_red_lets_the_fish_run_and_the_tension_never_drops_below_zero()
    {
        var reel = new FishingReel(star: 1, rod: 2, range: (_, _) => 100);
        for (var i = 0; i < 50; i++)
            reel.Step(held: true);
        // Fifty held ticks at 0.7 each make 35; three decimals are compared because float steps
        // add up inexactly.
        Assert.Equal(35, reel.Tension, 3);
        for (var i = 0; i < 100; i++)
            reel.Step(held: false);
        Assert.Equal(0, reel.Tension);
        Assert.Equal(0.2f, reel.PointChange, 4);
    }

    /// <summary>
    /// The number after the day is 999999999999 less the whole kilograms, so 5.99 counts as 5 and
    /// ends in 994. A heavier fish gets a smaller key, which puts it first in ascending order.
    /// </summary>
    [Theory]
    [InlineData(12, 0f, "12_999999999999")]
    [InlineData(1, 5.99f, "1_999999999994")]
    public void The_day_key_sorts_a_days_rows_heaviest_first(int day, float kilograms, string key) =>
        Assert.Equal(key, FishingRankingManager.DayIndexOf(day, kilograms));

    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(100, 4)]
    [InlineData(101, 5)]
    public void Ranks_fall_in_their_bands(int rank, int band) => Assert.Equal(band, FishingRankingManager.BandOf(rank));

    /// <summary>A new event keeps coins and rods; the same day started twice counts one login and clears row 1's exchanges once.</summary>
    [Fact]
    public void A_new_event_resets_the_record_and_each_event_day_is_counted_once()
    {
        using var game = TestGame.Start(Saves.Early);
        var fishing = FishingMode.Controller;
        // Begun two and a half days ago, the event is in its third day, hence the 3 expected
        // below. The s format writes no time zone, so the Z is added to mark UTC.
        fishing.remoteEventData = new(7, $"{UtcNow.AddDays(-2.5):s}Z", $"{UtcNow.AddDays(5):s}Z");
        (fishing.TotalFishCoin, fishing.IsUnlockEpicRod, fishing.TotalFishWeight) = (40, true, 12);
        fishing.StartNewFishingEvent();
        Assert.Equal((3, 0f, 40, true, 7), (fishing.TotalBait, fishing.TotalFishWeight, fishing.TotalFishCoin, fishing.IsUnlockEpicRod, fishing.UIDEvent));

        fishing.GetExchangeDataById(1).ExchangeCount = 4;
        fishing.GetExchangeDataById(2).ExchangeCount = 4;
        fishing.LoginFishingEventHandler();
        // Row 1 is given 2 between the logins, so the 2 read at the end shows that the day's
        // second login cleared nothing; row 2 keeps its 4 through both.
        fishing.GetExchangeDataById(1).ExchangeCount = 2;
        fishing.LoginFishingEventHandler();
        Assert.Equal((3, 1, 2, 4), (fishing.TotalDayFromEventStart, fishing.TotalDayLogin, fishing.GetExchangeCount(1), fishing.GetExchangeCount(2)));
    }

    [Fact]
    public void Claimed_fish_fill_the_aquarium_once_and_broken_bait_exchanges_take_five_each()
    {
        using var game = TestGame.Start(Saves.Early);
        var fishing = FishingMode.Controller;
        var legend = FishingEventController.Config.FishGroups[2].Fishes[0];
        fishing.ClaimFish(new(legend, 20));
        fishing.ClaimFish(new(legend, 5));
        fishing.TotalBrokenBait = 23;
        fishing.AddExchangeEarned(2, 3);
        // Two claims of one fish share an aquarium entry but count as two catches, weighing 20 + 5
        // = 25. Three exchanges of row 2 take 15 of the 23 broken baits and leave 8.
        Assert.Equal((1, 2, 25f, 2, 8), (fishing.AqualistDataList.Count, fishing.TotalLegendFishCaught, fishing.TotalFishWeight, fishing.TotalFishCaught, fishing.TotalBrokenBait));
    }

    /// <summary>
    /// A caught fish sits in the frame of its grade's reward row, not in a monster's, and shows no monster stars; a tap explains
    /// its grade, and a fish of no grade explains nothing.
    /// </summary>
    [Theory]
    [InlineData(1, REWARD_TYPE_COLOR.GREEN, REWARD_TYPE.FISHING_EVENT_FISH_NORMAL)]
    [InlineData(2, REWARD_TYPE_COLOR.PURPLE, REWARD_TYPE.FISHING_EVENT_FISH_EPIC)]
    [InlineData(3, REWARD_TYPE_COLOR.RED, REWARD_TYPE.FISHING_EVENT_FISH_LEGEND)]
    [InlineData(0, REWARD_TYPE_COLOR.WHITE, null)]
    public void A_fish_cell_wears_its_grades_frame_and_a_tap_explains_the_grade(int star, REWARD_TYPE_COLOR frame, REWARD_TYPE? explained)
    {
        using var game = TestGame.Start(Saves.Early);
        var fish = FishingEventController.Config.FishGroups[Math.Max(0, star - 1)].Fishes[0];
        var cell = new ItemInfo(150).ShowFishItem(fish.UIDFish, star);
        Assert.Equal(Configs.RewardConfig.GetRewardBackground(frame), cell.FrameSprite);
        Assert.Null(cell.QuantityText);
        Assert.DoesNotContain(cell.GetAll<Label>(), label => label.Active && label.Text.Length > 0);

        Stage.Add(cell).Ordered(Layers.Popup);
        game.Wait(0.1);
        game.Tap(cell);
        var dialog = Dialog.uIItemInfomationDialog;
        Assert.Equal(explained is not null, dialog.ActiveInHierarchy);
        if (explained is { } kind)
            Assert.True(game.Sees(Utils.Localize(Configs.RewardConfig.GetRewardData(kind)!.rewardName)));
    }
}
