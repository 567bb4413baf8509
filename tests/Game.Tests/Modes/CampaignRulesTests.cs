/*
 * These tests check the campaign's level table, its milestone rewards and dice odds, and how its
 * saved progress survives restarts and older save layouts. The tests share one game started from
 * the same kind of save, which xUnit builds anew for each case and disposes afterwards. They read
 * state through static entry points such as CampaignMode, Records and Wallet, so a game must be
 * running before those are touched. Persistence is checked by taking values, restarting or killing
 * the game, and reading the same entry points again.
 */
using MessagePack;
using Quorvax.Game.Modes.Campaign;
using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Tests.Modes;

public sealed class CampaignRulesTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_authored_level_pays_gold_and_never_offers_fewer_slots_than_the_last()
    {
        // Carries the previous level's slot count as the lower bound for the next one, so equal
        // counts pass and a drop fails.
        var slots = 1;
        for (var level = 1; level <= CampaignMode.Config.LastLevel; level++)
        {
            ILevelFightData data = CampaignMode.Config.GetCampiagnData(level);
            Assert.InRange(data.NumSlot, slots, TeamSlotList.Capacity);
            slots = data.NumSlot;
            var rewards = data.GetListWinRewards();
            Assert.Equal(REWARD_TYPE.GOLD, rewards[0].REWARD_TYPE);
            // Multiples of ten are tested first because they are multiples of five too: level 20
            // expects 2 hammers, level 15 expects 1 and level 7 expects 0.
            Assert.Equal(level % 10 == 0 ? 2 : level % 5 == 0 ? 1 : 0, rewards.Find(reward => reward.REWARD_TYPE == REWARD_TYPE.HAMMER).NumberReward);
        }
        Assert.Equal(1173u, Assert.Single(CampaignMode.Config.GetCampiagnData(3).ListBoss).EnemyId);
    }

    [Fact]
    public void Any_newly_hatched_monster_wins_the_first_level()
    {
        var enemy = Assert.Single(CampaignMode.Config.GetCampiagnData(1).ListEnemys);
        foreach (var species in Configs.BaseObjectConfig.ListBaseMonsterData)
        {
            // The rival takes the authored skills and level bonus, so the fight meets the enemy as
            // level 1 fields it rather than a bare one of the same species.
            var rival = new Contender(enemy.EnemyId) { Numbered = enemy.listSkill, LevelBonus = enemy.LevelBonus };
            Assert.Equal(FightResult.Win, game.StageFight([species.UID], [rival]).Start().PlayOut());
        }
    }

    [Fact]
    public void A_later_level_is_drawn_once_and_kept_across_a_restart()
    {
        var data = CampaignMode.Config.GetCampiagnData(700);
        Assert.Equal([3480, 3480, 3480, 3480, 3480], data.ListEnemys.Select(enemy => enemy.LevelMonster));
        Assert.NotEqual(MutantType.None, Assert.Single(data.ListBoss).MutantData.Mutant);
        // For level 700 this comes to 160 * 3480 + 200 = 557,000 gold, tied to the enemy level
        // asserted above.
        Assert.Equal(160 * 3480 + 200, data.GetListWinRewards()[0].NumberReward);
        game.Restart();
        var again = CampaignMode.Config.GetCampiagnData(700);
        // Matching UIDs show that the drawn enemies were stored, since a second draw of the same
        // species would not be enough to pass.
        Assert.Equal(data.ListEnemys.Select(enemy => enemy.UID), again.ListEnemys.Select(enemy => enemy.UID));
        Assert.Equal(data.listEnemyArtifacts, again.listEnemyArtifacts);
        Assert.All(again.listEnemyArtifacts!, piece => Assert.Equal(Artifact_Rarity.DIVINE, piece.Artifact_Rarity));
    }

    [Fact]
    public void Milestones_pay_once_and_move_on_one_loop_a_claim()
    {
        var milestones = CampaignMode.Milestones;
        Wallet.CampaignLevel = 200;
        milestones.ClaimAllReward();
        Assert.Equal((1, 20), (Records.UserDataInfo.FightRewardLoopCount, milestones.ListCampiagnReward.Count));
        // The first claim only brought the loop count to 1. This one collects what that loop
        // already offers at level 200, and the third must then change neither the loop nor the
        // dice.
        milestones.ClaimAllReward();
        game.Wait(5);
        var dice = Wallet.Dice;
        milestones.ClaimAllReward();
        game.Wait(5);
        Assert.Equal((1, dice), (Records.UserDataInfo.FightRewardLoopCount, Wallet.Dice));
        Assert.Equal(200, Assert.Single(milestones.ListCampiagnReward, row => !milestones.IsClaimed(row)).Level);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("cloud")]
    public void The_level_and_invasion_that_earlier_saves_kept_in_the_fight_record_move_to_the_campaigns_own_and_stay(string form)
    {
        var level = MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(CampaignMode.Config.GetCampiagnData(700)));
        // Three dollar signs make three braces the interpolation mark, so the single and double
        // braces of the JSON stay literal text.
        var fights = MessagePackSerializer.ConvertFromJson($$$"""
            {"$type":"UserFightData","ListFightTeamSaved":[[7],[],[],[],[]],"CurrentTeamUsed":2,"SaveVersion":0,
            "listCampaignData":[{{{level}}}],"invadeData":{"invadeOpponentChallengedRoles":[1],"levelSkipInvade":30}}
            """);
        if (form == "folder")
        {
            // The folder case writes the old record as an encrypted file under its type name, so
            // the next load has to convert it from disk.
            DataManager.SaveBytes(AESEncryptor.EncryptByteToByte(fights, AESEncryptor.DefaultKey), nameof(UserFightData));
            game.End(killed: true);
        }
        else
        {
            // A whole save of that version: the fight record as it was read, the campaign's progress at its defaults.
            var read = SaveSerializerController.Unpack<UserFightData>(fights);
            // The two campaign entries are no longer members of the fight record, yet reading must
            // hold on to them or there would be nothing to move.
            Assert.Equal(2, ((IKeepsRetiredMembers)read).Retired.Count);
            (Records.UserFightData = read).SaveVersion = 0;
            (CampaignMode.Progress.listCampaignData, CampaignMode.Progress.invadeData) = ([], new());
            Records.ConvertCloudDataToLocalData(DataManager.GetSerializationData(Records));
            game.Restart();
        }

        var progress = CampaignMode.Progress;
        Assert.Equal((30, 700), (progress.invadeData.levelSkipInvade, Assert.Single(progress.listCampaignData).level));
        Assert.Equal([InvadeOpponentRole.SpeedRunner], progress.invadeData.invadeOpponentChallengedRoles);
        Assert.Equal((2, 7), (Records.UserFightData.CurrentTeamUsed, Assert.Single(Records.UserFightData.ListFightTeamSaved[0])));
        Assert.DoesNotContain("invadeData", MessagePackSerializer.ConvertToJson(SaveSerializerController.Pack(Records.UserFightData)));
        // Leaving replaces the migrated 30 with the current campaign level. After another kill the
        // new value must still stand, which fails if the old record is moved over it a second
        // time.
        progress.invadeData.Leave();
        game.Wait(2);
        game.End(killed: true);
        Assert.Equal((Wallet.CampaignLevel, 700), (CampaignMode.Progress.invadeData.levelSkipInvade, CampaignMode.Progress.listCampaignData[0].level));
    }

    /// <summary>
    /// The cases sit at the edges of the bands: 0.049 still gives a 6 while 0.05 already gives a 5,
    /// and 0.8 is enough for a 1.
    /// </summary>
    [Theory]
    [InlineData(0.049f, 6)]
    [InlineData(0.05f, 5)]
    [InlineData(0.29f, 4)]
    [InlineData(0.54f, 3)]
    [InlineData(0.79f, 2)]
    [InlineData(0.8f, 1)]
    public void The_die_favours_its_low_faces(float draw, int face) => Assert.Equal(face, DiceController.RollDice(draw));
}
