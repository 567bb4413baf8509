/*
 * Checks the rules of the fusion and galaxy events on their controllers, without taps: how a run
 * draws its species, when a window is taken up, what quests, milestones and eggs pay, and how the
 * tables must be laid out. The test framework builds a new instance for each test case, so the
 * constructor starts a game of its own with both windows open and Dispose ends it. The tests
 * change live controllers and records reached through static classes, and so rely on that fresh
 * start. Where a test replaces the window, it stores CheckExpired's answer before it calls
 * CheckInit.
 */
using Quorvax.Game.Events.Collection;

namespace Quorvax.Game.Tests.Events;

public sealed class CollectionRulesTests : IDisposable
{
    private readonly TestGame game;

    public CollectionRulesTests()
    {
        game = TestGame.Start(Saves.Early, server: TestGame.CollectionServer());
        // Both windows have to be open first, because the tests read quest lists that are drawn
        // when a run begins.
        game.WaitUntil(() => !Fusion.isExpired && !Galaxy.isExpired, 10, "the windows");
    }

    private static FusionEventController Fusion => FusionEventMode.Controller;
    private static GalaxyEventController Galaxy => GalaxyEventMode.Controller;
    private static BaseObjectConfig Species => Configs.BaseObjectConfig;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_run_draws_a_different_species_for_each_template_from_its_pool()
    {
        var fusion = Fusion.Data.ListQuestData;
        var templates = FusionEventMode.Table.ListQuestData;
        // The draw keeps the templates' numbers and order and replaces only what each quest asks
        // for.
        Assert.Equal(templates.Select(t => t.UIDQuest), fusion.Select(q => q.UIDQuest));
        // In a template LevelOrUID is a grade, and in the drawn quest it is a species. The grade
        // is four below the star count, so a template of 1 draws from the five-star monsters.
        foreach (var (template, quest) in templates.Zip(fusion))
            Assert.Contains(Species.GetListBaseMonsterByStar(template.LevelOrUID + 4), row => row.UID == (uint)quest.LevelOrUID);
        Assert.Equal(fusion.Count, fusion.Select(q => q.LevelOrUID).Distinct().Count());
        Assert.All(fusion, q => Assert.Equal(CollectionQuestType.CUSTOMIZE, q.QuestType));

        foreach (var quest in Galaxy.Data.ListQuestData)
        {
            var uid = (uint)quest.LevelOrUID;
            // The kinds and the lists are one star apart in their names: RANDOM_GALAXY_4_STAR
            // draws from List3StarGalaxy, and so on upwards.
            var pool = quest.QuestType switch
            {
                CollectionQuestType.RANDOM_GALAXY_4_STAR => Species.List3StarGalaxy,
                CollectionQuestType.RANDOM_GALAXY_5_STAR => Species.List4StarGalaxy,
                CollectionQuestType.RANDOM_GALAXY_6_STAR => Species.List5StarGalaxy,
                _ => null,
            };
            // A kind without a galaxy pool must ask for an ordinary species.
            if (pool is null)
                Assert.False(Species.IsGalaxyMonster(uid));
            else
                Assert.Contains(pool, row => row.UID == uid);
        }
        Assert.Equal(Galaxy.Data.ListQuestData.Count, Galaxy.Data.ListQuestData.Select(q => q.LevelOrUID).Distinct().Count());
    }

    /// <summary>A controller over a pool of the test's choosing.</summary>
    private sealed class Pooled(List<BaseData> pool, int templates) : CollectionEventController
    {
        /// <summary>
        /// A record of its own, so that a draw made here leaves the running fusion event's quests
        /// alone.
        /// </summary>
        public override CollectionEventData Data { get; } = new UserFusionEventData();
        public override CollectionEventConfig Config { get; } = new FusionEventConfig
        {
            ListQuestData = [.. Enumerable.Range(1, templates).Select(i => new CollectionQuest { UIDQuest = i })],
        };
        public override REWARD_TYPE StarKind => REWARD_TYPE.STAR_FUSION_EVENT;
        public override string RefreshEvent => "";
        protected override string WindowAddress => "";
        /// <summary>
        /// The template is ignored and all of them get the same pool, which makes them compete for
        /// the same species.
        /// </summary>
        protected override List<BaseData> Candidates(CollectionQuest template) => pool;
    }

    [Fact]
    public void The_draw_ends_when_no_fresh_species_is_left_and_leaves_out_a_quest_with_an_empty_pool()
    {
        // Three templates share two species, so the third finds no fresh one. The draw has to end
        // all the same and still keep three quests.
        var two = new Pooled([Species.GetBaseDataByUID(1007), Species.GetBaseDataByUID(1011)], templates: 3);
        two.ConvertQuest();
        Assert.Equal(3, two.Data.ListQuestData.Count);
        // The draw may take the two species in either order, so they are sorted before the
        // comparison.
        Assert.Equal([1007, 1011], two.Data.ListQuestData.Take(2).Select(q => q.LevelOrUID).Order());

        // With nothing at all to draw from, a quest is dropped and not kept without a target.
        var none = new Pooled([], templates: 2);
        none.ConvertQuest();
        Assert.Empty(none.Data.ListQuestData);

        // The galaxy event's other kinds all ask for the same species.
        Assert.Equal(1001u, Galaxy.GetStarNon_Duplication(new CollectionQuest { QuestType = CollectionQuestType.CUSTOMIZE }, [1001]));
    }

    /// <summary>
    /// The offsets are seconds from now: a window that opens in one second, one that closes this
    /// very second, and one open from an hour ago until an hour ahead. Only the last has the
    /// present strictly inside it.
    /// </summary>
    [Theory]
    [InlineData(1, 7 * 24 * 3600, false)]
    [InlineData(-7 * 24 * 3600, 0, false)]
    [InlineData(-3600, 3600, true)]
    public void A_window_is_adopted_only_when_the_game_starts_strictly_inside_it(int startIn, int endIn, bool adopted)
    {
        var now = UtcNow;
        // The higher number makes this a new run and not a moved one. The times travel as text in
        // whole seconds, so fractions are lost.
        Fusion.remoteEventData = new(Fusion.Data.UIDEvent + 1, $"{now.AddSeconds(startIn):yyyyMMddHHmmss}", $"{now.AddSeconds(endIn):yyyyMMddHHmmss}");
        // The three stars serve as a marker: taking up the new run resets them to 0, and refusing
        // it leaves them at 3.
        Fusion.Data.NumberStar = 3;
        Fusion.isExpired = Fusion.CheckExpired();
        Fusion.CheckInit();
        Assert.Equal(!adopted, Fusion.isExpired);
        Assert.Equal(adopted ? 0 : 3, Fusion.Data.NumberStar);
    }

    [Fact]
    public void The_same_run_with_moved_times_keeps_its_progress_and_takes_the_new_end()
    {
        // The same number and start are sent back below, so only the end differs and the run
        // counts as the one already under way.
        var (uid, start) = (Fusion.Data.UIDEvent, Fusion.Data.time_init_event);
        Fusion.Data.NumberStar = 4;
        var end = UtcNow.AddDays(9);
        Fusion.remoteEventData = new(uid, start, $"{end:yyyyMMddHHmmss}");
        Fusion.isExpired = Fusion.CheckExpired();
        Fusion.CheckInit();
        Assert.False(Fusion.isExpired);
        Assert.Equal(4, Fusion.Data.NumberStar);
        // The expected end is parsed from the same text, because the format drops fractions of a
        // second that the variable end still holds.
        Assert.Equal(Utils.ParseDateTime($"{end:yyyyMMddHHmmss}"), Fusion.getTimeExpired());
    }

    [Fact]
    public void A_hatch_or_fusion_of_a_target_completes_one_quest_whose_claim_pays_its_grade_once_and_a_quit_in_flight_keeps_the_stars()
    {
        // The last quest is used so that quest 0 stays incomplete for the refusal checked below.
        var quest = Fusion.Data.ListQuestData[^1];
        var signal = new QuestSignal(QuestType.FusionMonsters, 1, quest.LevelOrUID);
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, signal);
        // The repeated signal must change nothing, as the drawn species differ and its one quest
        // is already complete.
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, signal);
        Assert.Equal(1, Fusion.Data.ListQuestData.Count(q => q.isComplete));

        var index = Fusion.Data.ListQuestData.Count - 1;
        Assert.True(Fusion.TryClaimQuest(index, out var stars));
        // The payment is the grade, four below the species' stars: a six-star target pays 2.
        Assert.Equal(Species.GetBaseDataByUID((uint)quest.LevelOrUID).BaseStar - 4, stars);
        // Two separate refusals: this quest has already been claimed, and quest 0 was never
        // completed.
        Assert.False(Fusion.TryClaimQuest(index, out _));
        Assert.False(Fusion.TryClaimQuest(0, out _));
        // No popup has landed the stars yet, so after the restart they can only come from what the
        // claim itself saved.
        game.Restart();
        Assert.Equal(stars, Fusion.GetNumberStar());
        Assert.True(Fusion.Data.ListQuestData[index].isClaimed);
    }

    [Fact]
    public void Milestones_are_claimed_when_reached_wait_for_the_quest_of_their_number_and_the_red_dot_counts_only_those_passed()
    {
        var data = Fusion.Data;
        // Cleared so that the free shop row cannot light the dot and hide what the milestones do.
        data.hasFreeReward = false;
        data.NumberStar = 10;
        data.ListRewardClaimed.AddRange([101, 102, 103]);
        // Milestone 104 stands at 10 stars. Reaching it is enough for a claim, but the dot wants
        // the number passed, so it stays off at 10 and comes on at 11.
        Assert.True(Fusion.isRewardAvailableClaim(104));
        Assert.False(Fusion.HasRewardUnclaim());
        data.NumberStar = 11;
        Assert.True(Fusion.HasRewardUnclaim());

        // A milestone whose number is that of a complete, unclaimed quest waits for it, and so does claiming all.
        data.ListRewardClaimed.Clear();
        data.NumberStar = 12;
        (data.ListQuestData[0].UIDQuest, data.ListQuestData[0].isComplete) = (103, true);
        Assert.False(Fusion.ClaimMilestone(Fusion.Milestone(103)!));
        // Twelve stars reach 104 as well, yet only 101 and 102 are paid: claiming all stops at the
        // blocked 103 and does not skip over it.
        Assert.Equal(2, Fusion.ClaimRewardAll());
        Assert.Equal([101, 102], data.ListRewardClaimed);
        data.ListQuestData[0].isClaimed = true;
        // With the quest claimed the block is gone, and the rest follows in order, 103 and then
        // 104.
        Assert.Equal(2, Fusion.ClaimRewardAll());
        Assert.Equal([101, 102, 103, 104], data.ListRewardClaimed);
        Assert.False(Fusion.ClaimMilestone(Fusion.Milestone(104)!));
    }

    [Fact]
    public void The_red_dot_once_set_again_stays_until_the_hub_opens_the_event()
    {
        Fusion.DisableNoti();
        Fusion.Data.hasFreeReward = false;
        // A hatched egg completes a target just as a fusion does, and this raises the dot again.
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.HatchEgg, 1, Fusion.Data.ListQuestData[0].LevelOrUID));
        Assert.True(Fusion.hasNoti);
        Fusion.TryClaimQuest(0, out _);
        // Claiming the quest that raised the dot does not put it out, and neither does this check,
        // which may set the flag but leaves it standing here.
        Fusion.CheckShowNotification();
        Assert.True(Fusion.hasNoti);
    }

    [Fact]
    public void Galaxy_eggs_count_only_while_the_event_runs_and_every_claim_leads_to_the_monster_once()
    {
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.GALAXY_EGG, 3));
        Assert.Equal(3, GalaxyEventController.Record.numGalaxyEggClaimed);
        Assert.True(Galaxy.hasNotiQuestEgg());
        // Closing the window by hand stops the count: the next two eggs are claimed but the record
        // stays at 3.
        Galaxy.isExpired = true;
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.GALAXY_EGG, 2));
        Assert.Equal(3, GalaxyEventController.Record.numGalaxyEggClaimed);
        Galaxy.isExpired = false;
        GalaxyEventController.Record.numGalaxyEggClaimed = 10;

        var quests = GalaxyEventController.Table.ListGalaxyQuests;
        // Refused while no egg quest has been claimed, since the points are still short of the
        // total.
        Assert.False(Galaxy.ClaimBigReward());
        foreach (var quest in quests)
            Assert.True(Galaxy.ClaimEggQuest(quest));
        Assert.False(Galaxy.ClaimEggQuest(quests[0]));
        Assert.False(Galaxy.hasNotiQuestEgg());
        // The total counts the points of each quest once, so the refused second claim of the first
        // quest added nothing.
        Assert.Equal(quests.Sum(quest => quest.PointClaim), Galaxy.BigRewardPoints);
        Assert.True(Galaxy.ClaimBigReward());
        Assert.False(Galaxy.ClaimBigReward());
        // The big reward was asked for three times and granted once, so exactly one such monster
        // may be owned.
        Assert.Single(game.OwnedMonsters, monster => monster.UIDBaseData == GalaxyEventController.BigRewardSpecies);
    }

    [Fact]
    public void A_new_run_starts_the_galaxy_record_afresh_but_keeps_its_unused_list()
    {
        var record = GalaxyEventController.Record;
        (record.numGalaxyEggClaimed, record.isClaimedBigReward, record.NumberStar, record.hasFreeReward) = (5, true, 9, false);
        record.ListQuestClaimed.Add(7);
        record.ListRewardClaimed.Add(101);
        // Saved by hand, because the values were written straight into the record and the restart
        // has to find them on disk.
        record.SaveData();
        game.Restart(TimeSpan.FromDays(14));
        game.WaitUntil(() => !Galaxy.isExpired, 10, "the next run");
        // Fetched again after the restart, as the variable still holds the record of the game
        // before it.
        record = GalaxyEventController.Record;
        Assert.Equal((0, false, 0, true), (record.numGalaxyEggClaimed, record.isClaimedBigReward, record.NumberStar, record.hasFreeReward));
        Assert.Empty(record.ListRewardClaimed);
        Assert.Equal([7], record.ListQuestClaimed);
    }

    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1, so one day and 01:01:01. The word is Day for 0 and
    /// 1 and becomes Days at 172800, one second after the second case.
    /// </summary>
    [Theory]
    [InlineData(90061, "Ends in 1 Day 01:01:01")]
    [InlineData(172799, "Ends in 1 Day 23:59:59")]
    [InlineData(172800, "Ends in 2 Days 00:00:00")]
    [InlineData(59, "Ends in 0 Day 00:00:59")]
    public void The_countdown_writes_whole_days_then_the_hours(long seconds, string text) =>
        Assert.Equal(text, CountdownLabel.EventEndsIn(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Three milestones cut the bar into quarters, whatever the gaps between them, and the fill is
    /// even within a quarter. Seven stars are two fifths of the way from 5 to 10, so 0.25 + 0.4 *
    /// 0.25 = 0.35; fifteen are halfway from 10 to 20, so 0.625. Beyond the last milestone the bar
    /// is full.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0.25f)]
    [InlineData(7, 0.35f)]
    [InlineData(10, 0.5f)]
    [InlineData(15, 0.625f)]
    [InlineData(25, 1f)]
    public void The_bar_puts_each_milestone_at_its_share(int stars, float fill) =>
        Assert.Equal(fill, CollectionEventPopup.Progress(stars, [5, 10, 20]), 3);

    [Fact]
    public void The_tables_keep_milestones_apart_from_quests_in_order_and_sell_only_free_or_store_rows()
    {
        foreach (CollectionEventConfig config in new CollectionEventConfig[] { FusionEventMode.Table, GalaxyEventMode.Table })
        {
            Assert.NotEmpty(config.ListQuestData);
            // Sorting must change nothing: the rows have to stand in the table by rising star
            // count.
            Assert.Equal(config.ListReward.Select(row => row.NumberStarCondition).Order(), config.ListReward.Select(row => row.NumberStarCondition));
            // A milestone waits for a complete, unclaimed quest with the same number, so a shared
            // number would hold back a prize for no reason the player can see.
            Assert.Empty(config.ListReward.Select(row => row.UID).Intersect(config.ListQuestData.Select(quest => quest.UIDQuest)));
            Assert.All(config.ListShopData, row => Assert.Contains(row.PRICE_TYPE, new[] { PRICE_TYPE.FREE, PRICE_TYPE.PURCHASE }));
        }
        var galaxy = GalaxyEventMode.Table;
        Assert.Empty(galaxy.ListReward.Select(row => row.UID).Intersect(galaxy.ListGalaxyQuests.Select(quest => quest.QuestID)));
        Assert.All(galaxy.ListQuestData, quest => Assert.Contains((int)quest.QuestType, new[] { 1, 3, 4, 5 }));
        // The points needed for the monster may not exceed ten for each egg quest and milestone
        // together: three quests and four milestones would allow 70.
        Assert.True(galaxy.ListGalaxyQuests.Sum(quest => quest.PointClaim) <= 10 * (galaxy.ListGalaxyQuests.Count + galaxy.ListReward.Count));
        // An empty pool would drop its quest from the run, as the draw test above shows.
        Assert.All(new[] { Species.List3StarGalaxy, Species.List4StarGalaxy, Species.List5StarGalaxy }, list => Assert.NotEmpty(list));
        // The galaxy page shows this species attacking, so its rig needs that clip as well as the
        // idle one.
        Assert.True(MonsterLooks.Rig(Species.GetBaseDataByUID(GalaxyEventController.BigRewardSpecies)).Clips.Keys.ToHashSet().IsSupersetOf(["idle", "attack"]));
    }
}
