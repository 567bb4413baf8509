/*
 * These tests drive the challenger mode through its lobby, fights, reward strip, pass and shop,
 * and compare the screen with the saved record. Most start a game from a late save, enter the
 * lobby, spend a ticket through SpendTicket, field monsters and force the fight's result.
 * InAChallenge bundles those steps for the tests that kill the game around a result. A CutDisk
 * lets those tests decide which writes survive, and the record is then read again after the crash.
 * Each test owns its game and disposes it, because the record, wallet and stage are reached
 * through statics.
 */
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Tests.Modes;

public sealed class ChallengerTests
{
    /// <summary>
    /// Looked up on every use, so after a crash or restart it reaches the record then in force
    /// rather than one captured earlier.
    /// </summary>
    private static UserChallengerData Record => ChallengerMode.Data;

    private static ChallengeConditionPack Pack => Record.ChallengeConditionPack;

    /// <summary>
    /// Usable only while a fight area is on the stage; at other times the lookup has nothing to
    /// give and the access throws.
    /// </summary>
    private static FightController Fight => Stage.Find<UIFightArea>()!.FightController!;

    [Fact]
    public void Locked_reels_stay_a_roll_costs_a_die_and_the_reels_stop_on_the_rolled_values()
    {
        using var game = TestGame.Start(Saves.Late);
        // Two dice pay for exactly the two rolls in the loop below, so the last tap meets an empty
        // purse.
        Wallet.Dice = 2;
        var lobby = game.EnterMode<UIChallengerLobbyPopup>("challenge");
        var reels = lobby.uiRerollList.ListRollConditionItems;
        // The star and the enemy count belong to the first two reels, which stay locked. The enemy
        // data is kept as a reference to show later that a roll replaces the object.
        var (kept, before) = ((Pack.StarEnemy, Pack.NumEnemy), Record.UserChallengerEnemyData);
        reels.ForEach(reel => game.Tap(reel.lockBtn));
        // With all reels locked there is nothing to roll, so the tap must end in a message and
        // leave both dice unspent.
        game.Tap("reroll");
        Assert.Equal((Utils.Localize("allslotlocked"), 2), (game.LastToast, Wallet.Dice));

        // A second tap on a lock opens it again, leaving reels 0 and 1 locked and the other three
        // free.
        reels[2..].ForEach(reel => game.Tap(reel.lockBtn));
        foreach (var skips in new[] { false, true })
        {
            game.Tap("reroll");
            Assert.Equal([false, false, true, true, true], reels.Select(reel => reel.isRolling));
            // The lobby cannot be left while reels turn, which is also why the wait below uses
            // this button as the sign that they have stopped.
            Assert.False(game.CanTap("CloseLobby"));
            if (skips)
            {
                game.Tap("skip");
            }

            // The time limit is the check on skipping: a skipped roll must settle within 1.1
            // seconds, a full one within 4.1.
            game.WaitUntil(() => game.CanTap("CloseLobby"), skips ? 1.1 : 4.1);
            game.Wait(1.1);
            Assert.Equal(($"{Pack.NumEnemy}", $"{Pack.LevelEnemy}"), (TextOf(reels[1]), TextOf(reels[3])));
            Assert.True(game.Sees($"> {Record.UserChallengerEnemyData.ChallengeScore}"));
        }

        Assert.Equal(kept, (Pack.StarEnemy, Pack.NumEnemy));
        Assert.NotSame(before, Record.UserChallengerEnemyData);
        game.Tap("reroll");
        Assert.Equal((Utils.Localize("requireadicetoroll"), 0), (game.LastToast, Wallet.Dice));

        static string TextOf(UIRollEnemyConditionItem reel) => reel.ShownPicture.GetInChildren<Label>()!.Text;
    }

    [Fact]
    public void A_win_pays_the_score_and_rolls_for_free_but_leaving_or_losing_keeps_the_challenge()
    {
        using var game = TestGame.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        (Record.WinStreak, Pack.NumEnemy) = (4, 3);
        // Setting the pack's values does not touch the enemies already drawn, so they are rebuilt
        // here to match three enemies and a streak of 4.
        Record.CreateNewEnemyDataByCondition();
        // The expected total is worked out before the fight, because the win replaces the enemy
        // data that holds the score.
        var (total, dice) = (Record.TotalChallengeScore + Record.UserChallengerEnemyData.ChallengeScore, Wallet.Dice);
        game.EnterMode<UIChallengerLobbyPopup>("challenge");
        SpendTicket(game);
        game.FieldMonsters(7);
        // Seven monsters are asked for but six take the field, so this also pins the team limit,
        // with each fighter at level 100.
        Assert.Equal([100, 100, 100, 100, 100, 100], Fight.TeamA.Select(fighter => fighter.monsterLevel));
        var cards = Fight.UIFightMenu.UIFightInfoZone.GetAll<Image>().ConvertAll(image => image.Sprite?.Name);
        Assert.Contains(UIFightInfoZone.SquadAvatar!.Name, cards);
        Assert.DoesNotContain(UIFightInfoZone.EnemyAvatar!.Name, cards);
        Controllers.FightDataController.SaveTeam(Fight.TeamA.ConvertAll(fighter => fighter.GUID), 1);
        Fight.ChangeTeam(1);
        Assert.Equal(3, Fight.TeamA.Count);
        game.DecideFight(win: true);
        game.Tap("ClaimReward");
        game.WaitFor<UIChallengerLobbyPopup>();
        var next = Record.UserChallengerEnemyData;
        // The unchanged dice show that the roll after a win is free. With the streak at 4 before
        // this win, the next challenge is worth twice the config's score for a streak of 0.
        Assert.Equal((total, dice, 2 * ChallengerMode.Config.GetChallengeScore(Pack, 0)), (Record.TotalChallengeScore, Wallet.Dice, next.ChallengeScore));

        SpendTicket(game);
        // Leaving the fight goes back to the lobby with the ticket gone, so the next attempt needs
        // another one.
        game.Tap("CloseFight");
        SpendTicket(game);
        game.DecideFight(win: false);
        game.WaitFor<UILosePopup>();
        game.Wait(1);
        game.Tap("fight_fuse");
        game.WaitUntil(() => game.CanTap("home_fight"));
        // Neither leaving nor losing may replace the challenge, hence the check for the very same
        // object.
        Assert.Same(next, Record.UserChallengerEnemyData);
        game.Wait(1.5);
        game.Crash();
        // Three tickets were spent, on the win, the abandoned fight and the loss, and two remain.
        // The loss ends the streak and gives one die.
        Assert.Equal((0, 2, dice + 1), (Record.WinStreak, Record.NumChallengeTiket, Wallet.Dice));
        // The crash reloads the record, so the enemies are compared by id and no longer by
        // reference.
        Assert.Equal(next.ListEnemy.Select(enemy => enemy.EnemyId), Record.UserChallengerEnemyData.ListEnemy.Select(enemy => enemy.EnemyId));
    }

    [Fact]
    public void Locks_set_before_a_fight_hold_through_its_free_roll_and_the_handicap_bites()
    {
        using var game = TestGame.Start(Saves.Late);
        Records.UserDataInfo.RemoveAdsMethod();
        Pack.debuffType = TeamDebuffType.HP_10;
        Record.CreateNewEnemyDataByCondition();
        var (before, kept) = (Record.UserChallengerEnemyData, (Pack.NumEnemy, Pack.StarEnemy, Pack.LevelEnemy, Pack.ListArtifacts, Pack.debuffType));
        game.EnterMode<UIChallengerLobbyPopup>("challenge").uiRerollList.ListRollConditionItems.ForEach(reel => game.Tap(reel.lockBtn));
        SpendTicket(game);
        game.FieldMonsters(1);
        // Health is read before the fight begins, because the handicap is only applied once it
        // runs: a fighter with 1000 would then show 900, the 0.9 checked below.
        var (fighter, health) = (Fight.TeamA[0].Damagable, Fight.TeamA[0].Damagable.MaxHP);
        game.DecideFight(win: true);
        Assert.Equal(0.9, fighter.MaxHP / health, 0.001);
        game.Tap("ClaimReward");
        game.WaitUntil(() => game.CanTap("CloseLobby"), 3.5);
        // Even with the reels locked the free roll makes new enemy data; what the locks preserve
        // is the set of conditions.
        Assert.NotSame(before, Record.UserChallengerEnemyData);
        Assert.Equal(kept, (Pack.NumEnemy, Pack.StarEnemy, Pack.LevelEnemy, Pack.ListArtifacts, Pack.debuffType));
        game.Tap("CloseLobby");
        game.WaitFor<UI_CampaignMenu>();
    }

    /// <summary>
    /// The roll after a win is on the disk before a ticket can be spent on it: a game killed in the next fight before its writes
    /// reach the disk comes back with the ticket unspent and the same roll, not the challenge just won.
    /// </summary>
    [Fact]
    public void A_kill_mid_fight_gives_the_ticket_back_with_the_roll_it_was_spent_on()
    {
        var disk = new CutDisk();
        using var game = InAChallenge(disk);
        var won = Record.UserChallengerEnemyData;
        game.DecideFight(win: true);
        game.Tap("ClaimReward");
        game.WaitFor<UIChallengerLobbyPopup>();
        // The roll is captured as plain values and joined ids, so it can be compared with a record
        // that has been loaded afresh.
        var (tickets, rolled) = (Record.NumChallengeTiket, Rolled());
        Assert.NotSame(won, Record.UserChallengerEnemyData);

        // From here on, nothing reaches the disk, as when the process is killed before its writer has caught up.
        disk.Holding = true;
        game.WaitUntil(() => game.CanTap("CloseLobby"), 10, "the reels");
        SpendTicket(game);
        game.FieldMonsters(6);
        game.StartFight();
        game.Wait(1);
        // The held writes, the ticket's among them, are dropped before the crash, so the game
        // comes back to what was on disk when holding began.
        disk.Cut();
        game.Crash();

        Assert.Equal(tickets, Record.NumChallengeTiket);
        Assert.Equal(rolled, Rolled());

        static (int, int, int, TeamDebuffType, Artifact_Rarity, int, string) Rolled() => (Pack.NumEnemy, Pack.StarEnemy, Pack.LevelEnemy,
            Pack.debuffType, Pack.ArtifactFullsetRarity, Record.UserChallengerEnemyData.ChallengeScore,
            string.Join(",", Record.UserChallengerEnemyData.ListEnemy.Select(enemy => enemy.EnemyId)));
    }

    /// <summary>
    /// A game killed on a won fight's result comes back with the win paid once and a new challenge: the one won is not there to
    /// be won again.
    /// </summary>
    [Fact]
    public void A_kill_after_a_win_pays_it_once_and_leaves_a_new_challenge()
    {
        using var game = InAChallenge();
        var (won, score) = (Record.UserChallengerEnemyData, Record.TotalChallengeScore);
        game.DecideFight(win: true);
        // Gives the result's writes time to land, so this test covers a kill after the save; the
        // theory below covers a kill during it.
        game.Wait(1);
        game.Crash();
        game.Wait(3);

        Assert.Equal((score + won.ChallengeScore, 1), (Record.TotalChallengeScore, Record.WinStreak));
        // Compared as text because the crash loads new objects, which would differ by reference
        // even if the old challenge had come back.
        Assert.NotEqual(Challenge(won), Challenge(Record.UserChallengerEnemyData));
    }

    /// <summary>
    /// A game killed while a result's writes are on their way to the disk keeps all of them or none: a win's score is paid exactly
    /// when the challenge won is gone, a loss's die is owed exactly when the streak it ends is gone.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void A_kill_while_a_result_is_written_keeps_all_of_it_or_none(bool win, int landed)
    {
        var disk = new CutDisk();
        using var game = InAChallenge(disk);
        Record.WinStreak = 3;
        // The streak of 3 is saved before the kill, since a loss needs a stored streak to end;
        // otherwise a streak of 0 would not tell a written loss from an unwritten one.
        DataManager.Together(Record.SaveData);
        var (challenge, score, dice) = (Record.UserChallengerEnemyData, Record.TotalChallengeScore, Wallet.Dice);

        game.KillAsFightEnds(disk, win, landed);

        if (win)
        {
            // Either outcome is accepted, but nothing between. With a score of 1000 and a
            // challenge worth 200, the total must be 1200 with a new challenge or 1000 with the
            // old one.
            var paid = Record.TotalChallengeScore == score + challenge.ChallengeScore;
            Assert.True(paid || Record.TotalChallengeScore == score, $"{Record.TotalChallengeScore} after {score}");
            Assert.Equal(paid, Challenge(challenge) != Challenge(Record.UserChallengerEnemyData));
        }
        else
        {
            // A streak of 0 means the loss was written, so its die must be there; a streak still
            // standing means the die must not be.
            Assert.Equal(Record.WinStreak == 0 ? dice + 1 : dice, Wallet.Dice);
        }
    }

    private static string Challenge(UserChallenger_EnemyData challenge) =>
        $"{challenge.ChallengeScore}: {string.Join(",", challenge.ListEnemy.Select(enemy => enemy.EnemyId))}";

    [Fact]
    public void A_level_reward_is_claimed_once_and_the_strip_does_not_page_below_the_first_level()
    {
        using var game = TestGame.Start(Saves.Taught);
        var (strip, diamonds) = (Ui.AddChild(new UIChallengerRewardZone().Ordered(Layers.Screen)), Wallet.GetDiamond());
        // Only the first item is made claimable, so a single claim button exists and its
        // disappearance can be checked afterwards.
        Array.ForEach(strip.RewardItems, item => item.SetRewardData(new(REWARD_TYPE.DIAMOND, 30), item == strip.RewardItems[0], claimed: false, 1));
        game.Tap("claim", strip);
        game.Tap("Previous", strip);
        game.Tap("Next", strip);
        game.Wait(3);
        // Previous is tapped on the first page and must do nothing; had it paged lower, the
        // following Next would not end on 5. The 30 diamonds arrive once and the button is gone.
        Assert.Equal((diamonds + 30, false, 5), (Wallet.GetDiamond(), game.CanTap("claim"), strip.currentLevelDisplayQuest));
    }

    [Fact]
    public void Without_tickets_the_player_is_offered_a_pack_and_one_advert_a_day()
    {
        using var game = TestGame.Start(Saves.Late);
        Record.NumChallengeTiket = 0;
        // Leaves exactly 2000 diamonds, so the final balance of 0 also pins the price of the pack.
        Wallet.SubDiamond(Wallet.GetDiamond() - 2000);
        game.Tap(game.EnterMode<UIChallengerLobbyPopup>("challenge").StartFightButton);
        game.Tap("yes");
        game.Tap("TicketAdvert");
        game.WatchAdvert();
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Tap("TicketPack");
        game.Tap("yes");
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.Wait(2);
        Assert.Equal((6, 0), (Record.NumChallengeTiket, Wallet.GetDiamond()));
        // Both offers are used up after one purchase and one advert, whose tickets together make
        // the 6 counted above.
        Assert.False(game.CanTap("TicketAdvert") || game.CanTap("TicketPack"));
    }

    [Fact]
    public void The_pass_pays_each_reached_reward_once_and_spending_in_the_shop_closes_rows_again()
    {
        using var game = TestGame.Start(Saves.Late);
        game.EnterMode<UIChallengerLobbyPopup>("challenge");
        game.Tap("challenge_pass");
        var pass = game.WaitFor<DynamicChallengePassPopup>();
        // The save has three rewards within reach. The loop checks before each claim that one is
        // still open, and none may be left afterwards.
        for (var left = 3; left > 0; left--)
        {
            Assert.True(Record.HasChallengePassUnlocked());
            game.Tap("claim", pass);
            game.CloseReward();
        }

        Assert.False(Record.HasChallengePassUnlocked() || game.CanTap("claim"));
        var diamonds = Wallet.GetDiamond();
        game.Tap("BuyPass");
        game.Pay();
        game.Tap("claim", pass);
        game.Wait(3);
        // Buying the pass opens a further reward on a row already reached, here worth 500
        // diamonds.
        Assert.Equal(diamonds + 500, Wallet.GetDiamond());
        game.Tap("Close", pass);

        game.Tap("Button", game.Open<DynamicChallengeShop>());
        game.Tap("yes");
        // The pass is opened again after the purchase, so the claimed list is read once the popup
        // has met the lowered score of 240. Ids of rows no longer reached are then absent.
        game.Open<DynamicChallengePassPopup>();
        Assert.Equal(240, Record.TotalChallengeScore);
        Assert.Equal([101, 102, 201], Record.ListChallengePassClaimed);
    }

    [Fact]
    public void A_new_day_resets_tickets_and_locks_and_a_fortnight_resets_score_and_pass()
    {
        using var game = TestGame.Start(Saves.Late);
        (Record.NumChallengeTiket, Record.watchAdsRewardInDay, Pack.lockDebuff) = (9, 2, true);
        Record.BuyChallengePass();
        // Two hours stay within the same day, so nothing may reset yet.
        game.Restart(TimeSpan.FromHours(2));
        Assert.Equal((9, true), (Record.NumChallengeTiket, Pack.lockDebuff));
        // Thirteen days bring the daily reset but not the fortnight's: 9 tickets become 5, a reset
        // rather than a top-up, while the score of 1240 stands.
        game.Restart(TimeSpan.FromDays(13));
        Assert.Equal((5, true, false, 1240), (Record.NumChallengeTiket, Record.CanWatchAdvert, Pack.lockDebuff, Record.TotalChallengeScore));
        // The time shifts add up, so this further day completes fourteen and clears score, pass
        // and claims.
        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal((0, false, 0), (Record.TotalChallengeScore, Record.isBuyChallengePass, Record.ListChallengePassClaimed.Count));
    }

    [Fact]
    public void Every_star_and_set_has_a_team_and_high_stars_wait_for_the_player_to_own_one()
    {
        using var game = TestGame.Start(Saves.Early);
        var config = ChallengerMode.Config;
        // The early save reaches star 10 with four star values and seven sets, 28 pairs; owning
        // the monster below raises that to star 13 and 49 pairs.
        Assert.Equal((10, 4 * 7), RollMany());
        game.OwnMonster(13301);
        Assert.Equal((13, 7 * 7), RollMany());
        Assert.Equal(28_800, config.GetChallengeScore(
            new() { NumEnemy = 6, StarEnemy = 13, LevelEnemy = 150, ArtifactFullsetRarity = Artifact_Rarity.DIVINE, debuffType = TeamDebuffType.ALL_STAT_15 }, 4));
        // The claimed list stores bare reward ids, so an id shared by two rewards would mark both
        // as claimed.
        Assert.Distinct(config.ListChallengePassDatas.SelectMany(row => new[] { row.normalRewardData.rewardId, row.vipRewardData.rewardId }));

        static (int Highest, int Pairs) RollMany()
        {
            HashSet<(int Star, char Set)> seen = [];
            // Random rolls have to show every pair: 600 over at most 49 pairs is about twelve each
            // if the draws are even.
            for (var i = 0; i < 600; i++)
            {
                Record.ReRollChallenge(true, true, true, true, true);
                var (star, set) = (Pack.StarEnemy, Pack.ListArtifacts[0].ClassChar);
                // Counts the enemies that match both the rolled star and set, and expects the
                // whole team. The pattern with var only names the looked-up species for the two
                // tests after it.
                Assert.Equal(Pack.NumEnemy, Record.UserChallengerEnemyData.ListEnemy.Count(enemy =>
                    Configs.BaseObjectConfig.GetBaseDataByUID(enemy.EnemyId) is var species && species.BaseStar == star && species.MixedID.Contains(set)));
                seen.Add((star, set));
            }

            return (seen.Max(pair => pair.Star), seen.Count);
        }
    }

    /// <summary>A game in a challenge paid with a ticket, six monsters fielded.</summary>
    private static TestGame InAChallenge(Disk? disk = null)
    {
        // The caller owns the returned game and has to dispose it; without a disk the game gets
        // the default one.
        var game = TestGame.Start(Saves.Late, disk: disk);
        Records.UserDataInfo.RemoveAdsMethod();
        game.EnterMode<UIChallengerLobbyPopup>("challenge");
        SpendTicket(game);
        game.FieldMonsters(6);
        return game;
    }

    private static void SpendTicket(TestGame game)
    {
        game.Tap(game.WaitFor<UIChallengerLobbyPopup>().StartFightButton);
        game.Tap("yes");
        // Waiting for the transition to go means callers can act in the fight as soon as this
        // returns. The lobby must be reachable when it is called.
        game.WaitGone<SceneTransitionPopup>();
    }
}
