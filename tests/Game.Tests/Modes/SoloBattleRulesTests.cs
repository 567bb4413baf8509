/*
 * Checks the duel mode's rules one at a time, mostly by direct calls: points, number texts, the
 * reward loop, the daily reset, made-up rivals, and which cloud records are accepted. Tests that
 * touch configs or game data first start a game, which provides them; the pure calculations run
 * without one.
 */
using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Tests.Modes;

public sealed class SoloBattleRulesTests
{
    /// <summary>
    /// The streak counts as it stood before the win: 6 + 2 + 1 = 9, and a first win with stake 1
    /// gives 1 + 0 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 9)]
    [InlineData(1, 0, 2)]
    [InlineData(10, 15, 26)]
    public void A_win_brings_the_stake_the_streak_before_it_and_one(int stake, int streak, int points) =>
        Assert.Equal(points, SoloBattleFightController.WinPoints(stake, streak));

    /// <summary>
    /// The cases sit on the edges: the board shortens from exactly one million, and a cooldown of 0
    /// still shows a time while a negative one shows nothing. History points take their sign from
    /// the result, not from the number, so -7 reads +7 when won; a lost 0 has no sign.
    /// </summary>
    [Theory]
    [InlineData("board", 999_999, "999,999")]
    [InlineData("board", 1_000_000, "1.000M")]
    [InlineData("board", 2_500_000, "2.500M")]
    [InlineData("cooldown", 119, "01:59")]
    [InlineData("cooldown", 0, "00:00")]
    [InlineData("cooldown", -1, "")]
    [InlineData("won", -7, "+7")]
    [InlineData("won", 7, "+7")]
    [InlineData("lost", 7, "-7")]
    [InlineData("lost", -7, "-7")]
    [InlineData("lost", 0, "0")]
    public void Numbers_are_written_as_each_panel_shows_them(string panel, int number, string shown) => Assert.Equal(shown, panel switch
    {
        "board" => UISoloBattleRanking.PointsText(number),
        "cooldown" => UISoloBattleTicketShop.DisplayFreeTicketCooldownText(number),
        _ => SoloBattleHistoryItem.PointsText(panel == "won", number),
    });

    [Fact]
    public void The_loop_of_rewards_is_walked_again_and_again_and_a_place_without_a_row_gets_the_last_rows_prize()
    {
        using var game = TestGame.Start(Saves.Early);
        var (config, data) = (SoloBattleConfig.Config, SoloBattleMode.Data);
        var targets = new List<int>();
        for (var step = 0; step < 7; step++)
        {
            // The target is read before the row is passed, so the first entry is the goal of a
            // fresh loop.
            targets.Add(data.LoopTarget(config));
            data.PassLoopRow(config);
        }

        // The rows ask for 10, 15, 20, 25 and 30 points, which makes 100 for one round. The sixth
        // and seventh targets start the round again on top of it: 100 + 10 and 110 + 15.
        Assert.Equal([10, 25, 45, 70, 100, 110, 125], targets);
        Assert.Equal(config.ListDailyReward[^1].reward, config.GetRewardRank(37));
        Assert.Equal(config.ListDailyReward[0].reward, config.GetRewardRank(1));
        // The last row pays less than each row above it, so falling back to it never gives an
        // unlisted place a better prize.
        Assert.All(config.ListDailyReward.SkipLast(1), row => Assert.True(row.reward.NumberReward > config.ListDailyReward[^1].reward.NumberReward));
    }

    [Fact]
    public void A_day_sets_the_tickets_rather_than_adding_and_a_period_never_given_counts_as_over()
    {
        using var game = TestGame.Start(Saves.Early);
        // Tickets and place start away from their daily values, so the reset has to overwrite
        // both: 12 tickets become 5, not 17.
        var data = new User1vs1BattleData { userMain = new Player1vs1 { DailyRankPoint = 30 }, numTicket = 12, top = 7 };
        Assert.True(data.isExpired());
        data.ResetProperty();
        Assert.Equal((5, 5, 2, 0, 51), (data.numTicket, data.numClaimedFree, data.numWatchAds, data.userMain.DailyRankPoint, data.top));
        (data.isBoughtVip, data.numTicket) = (true, 12);
        // With the pass, the same reset gives 10 tickets and 10 free claims.
        data.ResetProperty();
        Assert.Equal((10, 10), (data.numTicket, data.numClaimedFree));
        // The day ends at the next UTC midnight, whatever the hour of the reset.
        Assert.Equal(UtcNow.Date.AddDays(1), data.timeExpireDaily.ToDate());
    }

    [Fact]
    public void A_made_up_opponent_fields_a_monster_of_the_star_with_artifacts_of_its_rank()
    {
        using var game = TestGame.Start(Saves.Early);
        foreach (var star in PickMonsterZone.Stars)
        {
            var bot = Solo1vs1BattleController.GetNewPlayer(star);
            Assert.True(bot.IsBot && bot.LevelRank2 == star && bot.ListArtifacts.Count == 3 && bot.UserName != "");
            // The star must hold for the species in the config too, not only for the rank written
            // on the player.
            Assert.Equal(star, Configs.BaseObjectConfig.GetBaseDataByUID(bot.Monster!.UIDBaseData).BaseStar);
        }

        Assert.All(Solo1vs1BattleController.GetNewPlayer(9).ListArtifacts, artifact => Assert.Equal(Artifact_Rarity.LEGEND, artifact.Artifact_Rarity));
        Assert.All(Solo1vs1BattleController.GetNewPlayer(12).ListArtifacts, artifact => Assert.Equal(Artifact_Rarity.DIVINE, artifact.Artifact_Rarity));
    }

    /// <summary>
    /// Each shape spoils one thing in an otherwise sound record, so a refusal points to that one
    /// rule.
    /// </summary>
    [Theory]
    [InlineData("fine", true)]
    [InlineData("other id", false)]
    [InlineData("id with a slash", false)]
    [InlineData("two monsters", false)]
    [InlineData("unknown species", false)]
    [InlineData("too many skills", false)]
    [InlineData("made up", false)]
    [InlineData("long name", true)]
    public void A_record_from_the_cloud_is_used_only_when_its_id_monster_and_gear_are_sound(string shape, bool isUsed)
    {
        using var game = TestGame.Start(Saves.Early);
        var monster = new SoloBattleMonster { UIDBaseData = 1001 };
        // The id is also the last step of the record's database path, where a slash would lead to
        // another place.
        var record = new Player1vs1 { UserID = shape == "id with a slash" ? "a/b" : "someone", UserName = "Zed", ListMonster = [monster] };
        switch (shape)
        {
            case "two monsters": record.ListMonster.Add(new SoloBattleMonster { UIDBaseData = 1001 }); break;
            case "unknown species": monster.UIDBaseData = 424242; break;
            case "too many skills": monster.ListSkills = [.. Enumerable.Range(0, 13).Select(_ => new UserSkillData())]; break;
            case "made up": record.IsBot = true; break;
            // A bad name is mended rather than refused: this one has a control character and 61
            // characters in all.
            case "long name": record.UserName = "\u0007" + new string('z', 60); break;
        }

        // Apart from the "other id" case, the expected id is the record's own, so the slash case
        // fails for its slash and not for a mismatch.
        Assert.Equal(isUsed, Solo1vs1BattleController.IsRecord(record, shape == "other id" ? "someoneElse" : record.UserID));
        // IsRecord changes the record it accepts: the name is shortened and cleaned in place, so
        // it must run before the name is shown.
        Assert.True(!isUsed || record.UserName.Length <= Player1vs1.MostNameLength && !record.UserName.Contains('\u0007'));
    }

    [Theory]
    [InlineData("https://elsewhere.example/a.png", false)]
    [InlineData("img_12", true)]
    public void A_history_row_never_fetches_a_picture_address_and_draws_the_name_as_it_is(string avatarUrl, bool isBuiltIn)
    {
        using var game = TestGame.Start(Saves.Early);
        var row = Stage.Root.AddChild(new SoloBattleHistoryItem());
        var avatar = Configs.AvatarInfoConfig.GetAvatarInfos()[^1];
        // IsWin is left at false, so the 7 points must appear as -7.
        row.SetData(new SoloBattleHistory { AvatarUrl = avatarUrl, AvatarId = avatar.id, RivalName = "<sprite=items/gold>Zed", EndFightPoint = 7 });
        game.Wait(0.1);
        var badge = row.GetAll<PlayerBadge>().Single();
        // A built-in name such as img_12 picks avatar 12; a web address is passed over and the
        // picture comes from AvatarId.
        Assert.Equal(isBuiltIn ? MonsterLooks.Avatar(12) : avatar.Sprite, badge.Picture.Sprite);
        // The rival's name is text from another player, so its sprite tag must appear as plain
        // characters and not as a picture.
        Assert.Contains("<sprite=items/gold>Zed", game.Texts);
        Assert.Contains("-7", game.Texts);
    }
}
