/*
 * Checks the gold mine's rules, first on mine data alone and then on the mode's controller and
 * raids run against a test server. Each test starts its own TestGame, and those that reach the
 * service call UpdateSelfInfo before they read the player with GetMyUserData. The user object read
 * there stays in hand: later calls change it in place, so its counters show what was spent, given
 * back or granted. Server.Reachability and Server.LosesAnswer decide whether a call gets through.
 * The last test turns to the save file and checks that an older raiders' line-up survives loading.
 */
using MessagePack;
using Quorvax.Game.Modes.GoldMine;
using Quorvax.Protocol;

namespace Quorvax.Game.Tests.Modes;

public sealed class GoldMineRulesTests
{
    /// <summary>
    /// The key of the raiders' list in the older save form. It has to match the property name in
    /// the JSON of the theory's cases, since the last check asks for the list under this name.
    /// </summary>
    private const string OldList = "UserSlotMonsterGoldMine";

    /// <summary>
    /// Read through the mode at each use and kept in no field, so a call after a restart goes to
    /// whatever controller the mode holds then.
    /// </summary>
    private static GoldMineController Mine => GoldMineMode.Controller;

    [Fact]
    public void A_miner_team_takes_each_monster_once_up_to_its_slots_and_a_rival_mine_is_raidable_after_a_minute()
    {
        using var game = TestGame.Start(Saves.Early);
        // The last claim lies exactly 60 seconds back, which is still too recent for a raid. The
        // check further down moves it to 61 seconds, and the same mine becomes raidable.
        var mine = new GoldMineData { OwnerId = "rival", Type = GoldMineType.NORMAL_GOLDMINE, LastTimeClaimGold = UtcNow.AddSeconds(-60) };
        Assert.True(mine.AddMinerMonster(new MinnerMonsterData { IDMonster = 1 }));
        // Kept so that the refused second miner can be shown to leave the team's JSON exactly as
        // it was, besides returning false.
        var text = mine.TeamDataJson;
        Assert.False(mine.AddMinerMonster(new MinnerMonsterData { IDMonster = 1 }));
        Assert.Equal(text, mine.TeamDataJson);
        // The team's JSON writes an absent rune list out as an explicit null; it does not drop the
        // member.
        Assert.Contains("\"ListRunes\":null", text);
        // With monster 1 already in, these three fill the team's four slots. Monster 5 is new to
        // the team, so its refusal comes from the slots and not from the rule against duplicates.
        Assert.True(mine.AddMinerMonster(new() { IDMonster = 2 }) && mine.AddMinerMonster(new() { IDMonster = 3 }) && mine.AddMinerMonster(new() { IDMonster = 4 }));
        Assert.False(mine.AddMinerMonster(new MinnerMonsterData { IDMonster = 5 }));

        Assert.False(mine.CanRaid("me"));
        mine.LastTimeClaimGold = UtcNow.AddSeconds(-61);
        Assert.True(mine.CanRaid("me"));
        // The claim is old enough by now, so this refusal rests on ownership alone: a holder
        // cannot raid their own mine.
        Assert.False(mine.CanRaid("rival"));

        var monster = Records.MonsterData.GetListUserBaseData(false)[0];
        // The name is cleaned when a miner is made from a monster: the brackets, '#', '.' and '$'
        // are dropped and the letters stay, so "[#a.b$]" becomes "ab".
        monster.Name = "[#a.b$]";
        Assert.Equal("ab", new MinnerMonsterData(monster).Name);
        // For (8, 4) the rate is 0.0028 times 1.6, about 0.00448 a minute, compared to six
        // decimals. The pair (99, 99) on the next line does not throw but gives 0.001.
        Assert.Equal(0.0028f * 1.6f, GoldMineConfig_v2.Config.GetGoldMinedPerMinute(8, 4), 6);
        Assert.Equal(0.001f, GoldMineConfig_v2.Config.GetGoldMinedPerMinute(99, 99), 6);
        Assert.Equal(12, GoldMineConfig_v2.Config.GetMaxMeatLevel());
    }

    [Fact]
    public void A_list_with_one_unreadable_team_keeps_its_other_mines()
    {
        // The three mines differ in their team text: none, broken JSON, and a sound team of one.
        // Only the broken one costs its mine its place in the list, and the conversion as a whole
        // does not fail.
        using var game = TestGame.Start(Saves.Early);
        var mines = GoldMineController.ConvertJsonToGoldMines("""
            [{"GoldMineId":1,"TeamDataJson":null},{"GoldMineId":2,"TeamDataJson":"{broken"},{"GoldMineId":3,"TeamDataJson":"{\"ListMonster\":[{\"IDMonster\":7}]}"}]
            """)!;
        Assert.Equal([1, 3], mines.Select(mine => mine.GoldMineId));
        // A null team text still gives a usable team: no miners, at level 100. The mine thus says
        // it has a team while its miner count is 0, so the two must not be taken for the same
        // question.
        Assert.Equal((true, 0, 100), (mines[0].HasMinerTeam(), mines[0].MinerMonsterCount, mines[0].MinerTeamData!.LevelMonster));
        // Index 1 is mine 3, because mine 2 was left out.
        Assert.Equal(7, mines[1].MinerTeamData!.ListMonster.Single().IDMonster);
        // Empty text gives null and not an empty list, so a caller has to handle both.
        Assert.Null(GoldMineController.ConvertJsonToGoldMines(""));
    }

    /// <summary>
    /// Pins what callers get in place of an exception: false, null or zero, whether the service
    /// said no or could not be reached.
    /// </summary>
    [Fact]
    public void Against_the_server_a_refused_change_is_a_refusal_and_a_failure_gives_none()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Await(Mine.UpdateSelfInfo());
        var user = game.Await(Mine.GetMyUserData())!;
        Assert.Equal((1, 1, 5, 3), (user.ExploreTimes, user.RaidTimes, user.Meat, user.ProtectCount));
        var found = game.Await(Mine.FindSuitableGoldMine(user.UserId))!;
        // IsNotOwner takes no player. It is true of a mine that nobody holds, so its negation
        // picks one held by somebody else.
        var free = found.First(mine => mine.IsNotOwner());
        var rival = found.First(mine => !mine.IsNotOwner());
        Assert.DoesNotContain(found, mine => mine.IsOwner(user.UserId));

        free.AddMinerMonster(new MinnerMonsterData { IDMonster = 1, UIDBaseData = 1008 });
        var staff = new UpdateMinerTeamRequest(user.UserId, free.GoldMineId, free.TeamDataJson!, 0.001f, 10, true);
        // Left unawaited on purpose: the same request sent while this one is open is refused at
        // once, and the first still succeeds. Awaiting it here would remove the overlap that the
        // next line checks.
        var first = Mine.UpdateMinerTeam(staff);
        Assert.Equal((false, 0), game.Await(Mine.UpdateMinerTeam(staff)));
        Assert.Equal((true, 0), game.Await(first));
        // The same team again adds nobody and costs nothing; a second miner needs meat that is spent.
        Assert.Equal((true, 0), game.Await(Mine.UpdateMinerTeam(staff)));
        free.AddMinerMonster(new MinnerMonsterData { IDMonster = 2, UIDBaseData = 1008 });
        // The request says that no meat is to be taken, and is refused all the same: the client's
        // flag does not get a second miner in.
        Assert.Equal((false, 0), game.Await(Mine.UpdateMinerTeam(staff with { TeamDataJson = free.TeamDataJson!, DecreaseMeat = false })));
        Assert.Equal((false, 0), game.Await(Mine.UpdateMinerTeam(staff with { GoldMineId = rival.GoldMineId, DecreaseMeat = false })));

        Assert.Null(game.Await(Mine.ClaimGold(free.GoldMineId)));
        // No raid was started in this test, so a won report of one earns nothing.
        Assert.Equal(0f, game.Await(Mine.GetRaidWinReward(1, user.UserId, rival.OwnerId, rival.GoldMineId, true)));
        Assert.Null(game.Await(Mine.GetGoldMine(987_654)));

        game.Server.Reachability = Reachability.Unreachable;
        Assert.Null(game.Await(Mine.GetMyUserData()));
        Assert.Null(game.Await(Mine.GetStalks(user.UserId, 10)));
        Assert.Null(game.Await(Mine.GetRaidRecords(user.UserId)));
        Assert.Equal(0f, game.Await(Mine.GetRaidWinReward(1, user.UserId, rival.OwnerId, rival.GoldMineId, true)));
        Assert.False(game.Await(Mine.Stalk(user.UserId, rival.OwnerId)));
    }

    /// <summary>
    /// Follows one raid object through a start that fails, a start that succeeds and a loss,
    /// counting the raids left, the raids on record and the calls sent.
    /// </summary>
    [Fact]
    public void A_raid_the_service_refuses_gives_its_raid_back_and_a_lost_one_closes_without_gold_in_two_calls()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Await(Mine.UpdateSelfInfo());
        var user = game.Await(Mine.GetMyUserData())!;
        var found = game.Await(Mine.FindSuitableGoldMine(user.UserId))!;
        // A raid needs a mine with miners whose last claim is old enough. GoldMineRaid.On gives
        // null for a mine that nobody holds and for a missing user, as the next two lines show.
        var rival = found.First(mine => mine.MinerMonsterCount > 0 && mine.CanRaid(user.UserId));
        Assert.Null(GoldMineRaid.On(found.First(mine => mine.IsNotOwner()), user));
        Assert.Null(GoldMineRaid.On(rival, null));

        // The miners are shown at their holder's level as the mine found says it: nobody is asked for it.
        var raid = GoldMineRaid.On(rival, user)!;
        var calls = new List<string>();
        // Used as a recorder: it notes each path it is asked about and returns false, so no answer
        // is lost.
        game.Server.LosesAnswer = path => { calls.Add(path); return false; };
        var question = game.Await(raid.Ask(UtcNow));
        Assert.Equal((true, user.MonsterLevel, rival.MinerMonsterCount), (question.HasRaidsLeft, question.DefendersLevel, question.Defenders!.Count));
        Assert.Empty(calls);

        game.Server.Reachability = Reachability.Unreachable;
        var refused = raid.Start();
        // The raid is taken as soon as Start is called, before any answer. The refusal then puts
        // it back, from 0 to 1, and leaves no open raid on record.
        Assert.Equal(0, user.RaidTimes);
        Assert.Equal(RaidStart.Refused, game.Await(refused));
        Assert.Equal((1, 0), (user.RaidTimes, GoldMineMode.Record.OpenRaids.Count));

        // The start's answer brings the mine and its holder as the raid is judged on them: nobody is asked for them again, and the
        // fight is against the team that the holder has set since the mine was found.
        game.Server.Reachability = Reachability.Reachable;
        // Changes the holder's team behind the game's back. The fight must then show the single
        // miner 11327 and not the team that was there when the mine was found.
        game.Server.Service.Store.Execute("UPDATE gm_mines SET Team = @team WHERE Id = @id",
            new { id = rival.GoldMineId, team = """{"ListMonster":[{"IDMonster":90001,"UIDBaseData":11327}],"ListArtifacts":[],"LevelMonster":100}""" });
        Assert.Equal(RaidStart.Contested, game.Await(raid.Start()));
        var fight = raid.Fight!;
        Assert.Equal((rival.OwnerId, false, 1), (fight.RivalUser.UserId, fight.Seed.HasValue, GoldMineMode.Record.OpenRaids.Count));
        Assert.Equal([11327u], fight.GetListEnemy().Select(miner => miner.EnemyId));
        Assert.Equal(RaidStart.NotRaidable, game.Await(raid.Start()));

        // Left before it started: reported without raiders, lost, and closed with nothing owed; the report's answer has the mine.
        var end = game.Await(raid.Finish(FightResult.Lose));
        // Finish settles once. A second call returns the very same result object, so reporting a
        // win afterwards cannot turn the loss around.
        Assert.Same(end, game.Await(raid.Finish(FightResult.Win)));
        Assert.Equal((false, false, null, rival.OwnerId), (end.Won, end.Overruled, end.Gold, end.Mine?.OwnerId));
        Assert.Equal((0, 0), (user.RaidTimes, GoldMineMode.Record.OpenRaids.Count));
        // Three starts and two finishes were called, yet two paths were noted: the unreachable
        // start, the start on an open raid and the repeated finish add none.
        Assert.Equal([GoldMineRoutes.Raid, GoldMineRoutes.RaidReward], calls);
    }

    [Fact]
    public void Vip_is_applied_once_on_the_services_answer_and_an_unanswered_unlock_is_sent_again()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Await(Mine.UpdateSelfInfo());
        var user = game.Await(Mine.GetMyUserData())!;

        game.Server.Reachability = Reachability.Unreachable;
        // The unlock goes unanswered, so nothing is granted yet; it stays owed until it is sent
        // again below.
        game.Settle(Mine.UnlockVIP(12));
        Assert.Equal((false, 1), (user.IsBuyVip, user.RaidTimes));
        Wallet.AddDiamond(20_000);
        var diamonds = Wallet.GetDiamond();
        // Unanswered, the level stays owed its answer, with its price taken.
        Assert.False(game.Await(Mine.UpgradeMeatLimit()));
        Assert.Equal((diamonds - GoldMineController.MeatLimitPrice, 1), (Wallet.GetDiamond(), user.MeatLimit));

        game.Server.Reachability = Reachability.Reachable;
        // Both are started before either is awaited, so the owed unlock and a new one overlap.
        // Raids go from 1 to 6; a grant applied twice would show 11.
        var (again, twice) = (Mine.ResendVipUnlock(), Mine.UnlockVIP(12));
        game.Settle(Task.WhenAll(again, twice));
        Assert.Equal((true, 6, 55, 8, 12, 160), (user.IsBuyVip, user.RaidTimes, user.Meat, user.ProtectCount, user.MeatLimit, user.MaxMeat));
        game.Settle(Mine.UnlockVIP(12));
        Assert.Equal(6, game.Await(Mine.GetMyUserData())!.RaidTimes);

        // VIP has passed the level asked for, so the service did not sell it, and its diamonds come back.
        game.Settle(ServerPurchases.AskLeftOver());
        // Gives the refund time to arrive. The balance is then back at what it was before the meat
        // level's price was taken, while the level stays at VIP's 12.
        game.Wait(3);
        Assert.Equal((diamonds, 12), (Wallet.GetDiamond(), game.Await(Mine.GetMyUserData())!.MeatLimit));
        Assert.Empty(ServerPurchases.Waiting);
        Assert.Equal(0, OwedRewards.Count);
    }

    [Fact]
    public void Bought_raids_take_their_diamonds_once_and_a_purchase_that_got_no_answer_is_asked_again()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Await(Mine.UpdateSelfInfo());
        var user = game.Await(Mine.GetMyUserData())!;
        // Adds the difference to the present balance, so exactly 1000 diamonds remain after one
        // purchase whatever the save held.
        Wallet.AddDiamond(GoldMineController.RaidPrice + 1000 - Wallet.GetDiamond());

        // Nothing is known of a purchase without an answer: its price stays taken until the service says.
        game.Server.Reachability = Reachability.Unreachable;
        Assert.False(game.Await(Mine.BuyRaids()));
        Assert.Equal((1000L, 1), (Wallet.GetDiamond(), user.RaidTimes));
        Assert.Equal(Utils.Localize("error"), game.LastToast);
        Assert.Single(ServerPurchases.Waiting);

        // The next purchase asks the open one first: both are sold, each once.
        game.Server.Reachability = Reachability.Reachable;
        Wallet.AddDiamond(GoldMineController.RaidPrice);
        Assert.True(game.Await(Mine.BuyRaids()));
        // Only one more price was added and 1000 are still left, so the open purchase was not
        // charged again. The raids went from 1 to 11, five for each of the two purchases.
        Assert.Equal((1000L, 11), (Wallet.GetDiamond(), user.RaidTimes));
        Assert.Empty(ServerPurchases.Waiting);
        game.Restart();
        Assert.Equal(1000L, Wallet.GetDiamond());
        Assert.Equal(11, game.Await(Mine.GetMyUserData())!.RaidTimes);

        Assert.False(game.Await(Mine.BuyRaids()));
        Assert.Equal(1000L, Wallet.GetDiamond());
    }

    // A list of its own, before the line-ups were kept by mode; by mode, as files are written now; and a file of the first form
    // written once more before its migration ran, as a restored whole save is.
    [Theory]
    [InlineData("\"UserSlotMonsterGoldMine\": [{\"SlotHolder\": 4, \"GUID\": 88}]", false)]
    [InlineData("\"UserSlotMonsterGoldMine\": [{\"SlotHolder\": 4, \"GUID\": 88}]", true)]
    [InlineData("\"LineUps\": {\"goldmine\": [{\"SlotHolder\": 4, \"GUID\": 88}]}, \"UserSlotMonsterGoldMine\": null, \"SaveVersion\": 1", false)]
    public void The_raiders_line_up_of_an_earlier_save_is_kept_whether_it_stood_in_a_list_of_its_own_or_by_mode(string saved, bool writtenAgain)
    {
        using var game = TestGame.Start(Saves.Early);
        // The game is ended before its file is replaced, so that it cannot write its own line-up
        // over the one put there.
        game.Quit();
        var file = MessagePackSerializer.ConvertFromJson($"{{\"$type\": \"UserSaveTeamLineUpCampaign\", {saved}}}");
        if (writtenAgain)
        {
            // Unpacking and packing again gives the file the present form while its line-up still
            // stands in the old list.
            file = SaveSerializerController.Pack(SaveSerializerController.Unpack<BaseUserData>(file));
        }
        File.WriteAllBytes(Path.Combine(game.DataFolder, nameof(UserSaveTeamLineUpCampaign)), AESEncryptor.EncryptByteToByte(file, AESEncryptor.DefaultKey));

        // The first restart loads the file as placed; the second shows that the line-up also
        // survives being saved and loaded again.
        game.Restart();
        game.Restart();
        var kept = Records.UserSaveTeamLineUpCampaign;
        // Slots with GUID 0 are empty and are left out, which leaves slot 4 with monster 88.
        Assert.Equal([(4, 88)], kept.Of(GoldMineMode.GoldMineRaid.Rules.LineUp!).Where(slot => slot.GUID != 0).Select(slot => (slot.SlotHolder, slot.GUID)));
        Assert.True(!kept.TryTake(OldList, out List<UserSlotMonster>? left) || left is null);
    }
}
