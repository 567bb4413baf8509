/*
 * Checks the rules behind the jigsaw event without opening its screens: the record made from the
 * picture table, the turning groups of pictures, the piece bag, the drop rates and the flash sale
 * conditions. Most tests start their own TestGame, write straight into the record behind
 * JigsawMode.Data and call the helpers on it. Where saving or start-up repair matters, a restart
 * follows the edits and the assertions read the record loaded after it. The two tests of Shares
 * need no game, because the result depends on the three counts alone.
 */
using Quorvax.Game.Events.Jigsaw;

using Condition = Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePackShowCondition;
using Progress = Quorvax.Game.Events.Jigsaw.UserJigsawEventData.UserJigsawBannerProgress;
using SalePack = Quorvax.Game.Shop.Offers.FlashSaleConfig.FlashSalePack;

namespace Quorvax.Game.Tests.Events;

public sealed class JigsawRulesTests
{
    /// <summary>
    /// Fetched anew at each use, so lines after a restart read the record that is current then, not
    /// one held from before it.
    /// </summary>
    private static UserJigsawEventData Record => JigsawMode.Data;

    [Fact]
    public void The_pictures_are_species_of_every_tier_and_a_new_record_has_one_entry_for_each()
    {
        using var game = TestGame.Start(Saves.Early);
        var rows = JigsawMode.Table.ListBannerConfig;
        // A picture's ID is also a species UID, so a row without base data would have no monster
        // behind it. The retired ID must stay out of the table because a later start renames
        // entries that carry it.
        Assert.All(rows, row => Assert.True(row.ID is not (0 or JigsawEventController.RetiredPicture) && Configs.BaseObjectConfig.GetBaseDataByUID(row.ID) is not null, $"{row.ID}"));
        Assert.Equal(rows.Length, rows.DistinctBy(row => row.ID).Count());
        foreach (var type in (JigsawPictureType[])[JigsawPictureType.PIECES_6, JigsawPictureType.PIECES_9, JigsawPictureType.PIECES_12])
            Assert.Contains(rows, row => row.BannerType == type);

        Assert.True(Record.IsInited);
        // The comparison is by sequence, so the entries must also stand in the table's order.
        Assert.Equal(rows.Select(row => row.ID), Record.Progresses.Select(progress => progress.ID));
        Assert.Equal(rows.Where(row => row.BannerType == JigsawPictureType.PIECES_9).Select(row => row.ID), Record.JigsawDivineBannerList!);
        // The start date is midnight of the current UTC day, and 12 is the drop rate in percent.
        Assert.Equal((UtcNow.Date.ToLong(), 12), (Record.startTimestamp, Record.DropJigsawRate));
        // One picture for each of the three tiers.
        Assert.Equal(3, JigsawEventDataHelper.GetUnlockedBanners(Record).Count);
    }

    [Fact]
    public void A_later_start_keeps_progress_renames_the_retired_picture_adds_new_ones_and_mends_a_future_date()
    {
        using var game = TestGame.Start(Saves.Early);
        var first = Record.Progresses[0];
        first.ListGoalsDone.AddRange([0, 4]);
        // Takes out a picture that the table still has, so the next start has to add it again.
        Record.Progresses.RemoveAt(1);
        // The filled slot 2 shows later that the entry was renamed with its progress and not
        // replaced by an empty one.
        Record.Progresses.Add(new Progress { ID = JigsawEventController.RetiredPicture, ListGoalsDone = [2] });
        Record.Progresses.Add(new Progress { ID = 4242 });
        Record.startTimestamp = UtcNow.AddDays(5).ToLong();
        (Record.DropJigsawRate, Record.jigsawLegendFrag) = (40, 3);
        // The edits above go straight into fields and lists, so they are saved before the restart
        // loads the record again.
        Record.SaveData();

        game.Restart();
        Assert.Equal([0, 4], Record.GetBannerProgress(first.ID)!.ListGoalsDone);
        Assert.Equal([2], Record.GetBannerProgress(JigsawEventController.RenamedPicture)!.ListGoalsDone);
        Assert.Null(Record.GetBannerProgress(JigsawEventController.RetiredPicture));
        Assert.NotNull(Record.GetBannerProgress(4242));
        // Single fails on a missing entry as well as on a double one, so the removed picture must
        // be back exactly once.
        Assert.All(JigsawMode.Table.ListBannerConfig, row => Assert.Single(Record.Progresses, progress => progress.ID == row.ID));
        // The date five days ahead falls back to today's midnight and the rate of 40 returns to
        // 12, while the 3 fragments are the player's and stay.
        Assert.Equal((UtcNow.Date.ToLong(), 12, 3), (Record.startTimestamp, Record.DropJigsawRate, Record.jigsawLegendFrag));
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(2.9, 0)]
    [InlineData(3, 1)]
    [InlineData(5.9, 1)]
    [InlineData(16, 5)]
    public void The_group_changes_every_third_day_and_each_tier_turns_through_its_own_list(double days, int group)
    {
        using var game = TestGame.Start(Saves.Early);
        (Record.JigsawLegendBannerList, Record.JigsawDivineBannerList, Record.JigsawSupremeBannerList) = ([11, 12, 13, 14], [21, 22], []);
        Record.startTimestamp = (UtcNow - TimeSpan.FromDays(days)).ToLong();
        // The group is the number of whole three-day spans since the start: 5.9 days give 1 and 16
        // days give 5.
        Assert.Equal(group, JigsawEventDataHelper.Group(Record));
        // Each tier wraps at its own length. In group 5 the legend list of four gives 11 + 1 = 12
        // and the divine list of two gives 21 + 1 = 22; the empty supreme list adds nothing.
        Assert.Equal([(uint)(11 + group % 4), (uint)(21 + group % 2)], JigsawEventDataHelper.GetUnlockedBanners(Record));
        // Two groups further on from group 5, legend stands at 7 % 4 = 3, which is 14. Divine has
        // only two pictures, so two steps bring it back to the same one.
        Assert.Equal([(uint)(11 + (group + 2) % 4), (uint)(21 + group % 2)], JigsawEventDataHelper.GetNextBanner(Record, 2));

        // An ID of 0 counts as no picture and is left out, so the result is empty though this list
        // has an entry.
        Record.JigsawLegendBannerList = [0];
        Record.JigsawDivineBannerList = [];
        Assert.Empty(JigsawEventDataHelper.GetUnlockedBanners(Record));
    }

    [Fact]
    public void The_time_to_the_next_group_is_counted_from_the_start_date()
    {
        using var game = TestGame.Start(Saves.Early);
        Record.startTimestamp = (UtcNow - TimeSpan.FromHours(36)).ToLong();
        var left = JigsawEventDataHelper.TimeUntilNextUnlock(Record, 1);
        // A group lasts 72 hours and 36 have passed, so 36 remain. The second on either side
        // allows for the clock moving between the two readings.
        Assert.InRange(left.TotalSeconds, 36 * 3600 - 1, 36 * 3600 + 1);
        Assert.Equal("02d:00h:00m:05s", JigsawEventDataHelper.FormatDayTimeSpan(new TimeSpan(2, 0, 0, 5)));
        Assert.Equal("02:00:00:05", JigsawEventDataHelper.FormatDayTimeSpan(new TimeSpan(2, 0, 0, 5), "{0:D2}:{1:D2}:{2:D2}:{3:D2}"));
    }

    [Fact]
    public void A_bag_holds_every_piece_the_tray_and_bag_outlive_a_reset_and_fragments_never_go_below_none()
    {
        using var game = TestGame.Start(Saves.Early);
        var progress = new Progress { ID = 1 };
        // The bag is filled at random, so one good bag would prove little; fifty are checked.
        for (int i = 0; i < 50; i++)
        {
            // The bag gets 9 to 12 pieces for 6 slots. Each piece is in it at least once and the
            // rest are copies, so a picture can be finished from one bag.
            progress.CreatePool(6, 9, 12);
            Assert.InRange(progress.SpawnPool.Count, 9, 12);
            Assert.Equal(Enumerable.Range(0, 6), progress.SpawnPool.Distinct().Order());
        }
        // The count is taken before the first draw, so this empties the bag exactly and the next
        // draw returns -1.
        List<int> drawn = [.. Enumerable.Range(0, progress.SpawnPool.Count).Select(_ => progress.GetPiece())];
        Assert.Equal(Enumerable.Range(0, 6), drawn.Distinct().Order());
        Assert.Equal(-1, progress.GetPiece());

        (progress.ListGoalsDone, progress.ListPieceSpawned) = ([0, 1, 3], [2, 2]);
        Assert.Equal(4, progress.MaxPieceResovler(6));
        Assert.True(progress.IsMaxPiece(4));
        // Three filled slots and two tray pieces make five, but both tray pieces are copies of
        // piece 2. Only four different pieces are out, 0 to 3, so 5 is not reached.
        Assert.False(progress.IsMaxPiece(5));
        (progress.IsDone, progress.IsClaimedMonster) = (true, true);
        progress.ResetProgess();
        // The reset clears the slots and both flags but leaves the two tray pieces, which can go
        // into the emptied picture.
        Assert.Equal((0, 2, false, false), (progress.ListGoalsDone.Count, progress.ListPieceSpawned.Count, progress.IsDone, progress.IsClaimedMonster));

        Record.jigsawDivineFrag = 1;
        Record.ConsumeFragMent(JigsawPictureType.PIECES_9);
        // The only fragment is already spent, so this call must leave the count at 0 and not at
        // -1.
        Record.ConsumeFragMent(JigsawPictureType.PIECES_9);
        Record.ConsumeFragMent(JigsawPictureType.None);
        Assert.Equal(0, Record.jigsawDivineFrag);
    }

    [Fact]
    public void The_progress_text_counts_placed_slots_until_the_picture_is_complete()
    {
        using var game = TestGame.Start(Saves.Early);
        var config = JigsawMode.Table;
        var divine = config.ListBannerConfig.First(row => row.BannerType == JigsawPictureType.PIECES_9).ID;
        var progress = Record.GetBannerProgress(divine)!;
        progress.ListGoalsDone.AddRange([0, 1, 2]);
        Assert.Equal("3/9", JigsawEventDataHelper.GetBannerProgressText(Record, config, divine));
        // The flag alone decides the text: only three of nine slots are filled, yet it reads as
        // complete.
        progress.IsDone = true;
        Assert.Equal("Complete", JigsawEventDataHelper.GetBannerProgressText(Record, config, divine));
        // The value 4 is no known picture type and needs 0 pieces.
        Assert.Equal([6, 9, 12, 0], new[] { 1, 2, 3, 4 }.Select(type => JigsawEventDataHelper.GetPieceRequire((JigsawPictureType)type)));
    }

    [Fact]
    public void Drops_follow_their_rate_and_tiers_and_the_granter_adds_them()
    {
        using var game = TestGame.Start(Saves.Early);
        // A reward type of 0 means that nothing dropped.
        Assert.All(Enumerable.Range(0, 300), _ => Assert.Equal(0, (int)JigsawEventDataHelper.DropJigsawFragment(0).REWARD_TYPE));
        var drops = Enumerable.Range(0, 20_000).Select(_ => JigsawEventDataHelper.DropJigsawFragment(100).REWARD_TYPE).ToList();
        // With 20,000 draws the standard deviation of this share is about 0.002, so the tolerance
        // of 0.015 leaves chance failures out of reach in practice.
        Assert.Equal(0.89, drops.Count(kind => kind == REWARD_TYPE.JIGSAW_LEGENG_FRAG) / 20_000.0, 0.015);
        Assert.Equal(0.10, drops.Count(kind => kind == REWARD_TYPE.JIGSAW_DIVINE_FRAG) / 20_000.0, 0.01);
        Assert.Equal(0.01, drops.Count(kind => kind == REWARD_TYPE.JIGSAW_SUPREME_FRAG) / 20_000.0, 0.004);
        Assert.Equal(0.12, Enumerable.Range(0, 20_000).Count(_ => JigsawEventDataHelper.DropJigsawFragment(12).REWARD_TYPE != 0) / 20_000.0, 0.01);

        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.JIGSAW_SUPREME_FRAG, 2));
        Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(REWARD_TYPE.JIGSAW_LEGENG_FRAG, 1));
        // No explicit save comes before the restart, so claiming must itself see to it that the
        // fragments are stored.
        game.Restart();
        Assert.Equal((2, 0, 1), (Record.jigsawSupremeFrag, Record.jigsawDivineFrag, Record.jigsawLegendFrag));
    }

    /// <summary>
    /// Every tier first gets the whole part of its share of ten, and the pieces left go to the
    /// largest remainders. For 2 and 1 the shares are 6.67 and 3.33, so 6 and 3 are given and the
    /// tenth goes to the first. For 3 and 1 they are 7.5 and 2.5, and the even remainder falls to
    /// the larger tier.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 10, 0, 0)]
    [InlineData(2, 1, 0, 7, 3, 0)]
    [InlineData(0, 3, 1, 0, 8, 2)]
    public void Ten_flying_pieces_are_shared_by_the_largest_remainder(int legend, int divine, int supreme, int a, int b, int c) =>
        Assert.Equal([a, b, c], JigsawPieceGachaAnimate.Shares(legend, divine, supreme));

    [Fact]
    public void Three_equal_tiers_give_one_of_them_four_pieces()
    {
        // Each share is 3.33, so three whole parts make nine and one tier takes the tenth. Which
        // one is left open.
        var shares = JigsawPieceGachaAnimate.Shares(1, 1, 1);
        Assert.Equal((10, 4, 3), (shares.Sum(), shares.Max(), shares.Min()));
    }

    [Fact]
    public void A_jigsaw_flash_sale_is_offered_only_when_its_tier_is_said_to_lack_at_most_two_pieces()
    {
        using var game = TestGame.Start(Saves.Early);
        var packs = Configs.FlashSaleConfig.ListFlashSalePacks;
        SalePack Pack(int id, Condition condition) =>
            new(id, "flash_diamonds", "flash_diamonds", 300, condition, [new(REWARD_TYPE.JIGSAW_LEGENG_FRAG, 5)]);
        List<SalePack> added =
        [
            Pack(901, Condition.MergeTilePiece_JigsawPuzzle),
            Pack(902, Condition.LowGreenTilePiece_JigsawPuzzle),
            Pack(903, Condition.LowBlueTilePiece_JigsawPuzzle),
        ];
        // The packs go into the list that Configs holds, so the finally block takes them out even
        // when an assertion fails.
        packs.AddRange(added);
        try
        {
            List<int> Offered() => [.. Controllers.FlashSaleController.GetListFlashSalePackCanShow().Select(pack => pack.packId).Where(id => id > 900)];
            // With no need written yet none is offered, although a need of 0 is enough below: an
            // unset count is not the same as zero.
            Assert.Empty(Offered());
            (Record.numberLegendJigsawNeedToFullPic, Record.numberDivineJigsawNeedToFullPic, Record.numberSupremeJigsawNeedToFullPic) = (2, 3, 0);
            // Legend lacks 2 and supreme 0, both within the limit of two; divine lacks 3, so pack
            // 902 stays hidden.
            Assert.Equal([901, 903], Offered());
        }
        finally
        {
            packs.RemoveAll(added.Contains);
        }
    }
}
