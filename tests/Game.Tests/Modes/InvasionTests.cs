/*
 * Plays the campaign's invasion at level 10 through a running game, where taps and waits drive the
 * screens and the asserts read shared state such as Wallet, CampaignMode and Records. A typical
 * test starts with AtLevel10, opens the campaign, picks an opponent with Challenge and settles the
 * fight with DecideFight. Challenge waits for the opponent popup, so the campaign must be open, or
 * the last win claimed, before it is called. The chest test stands apart: it builds its data by
 * hand and needs no game.
 */
using Quorvax.Game.Modes.Campaign.Invasions;
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class InvasionTests
{
    private const string Level10 = "InvadeCampaign/Data/10/";

    /// <summary>
    /// Looked up at each use, so after a restart or a change of opponent it gives the fight now on
    /// screen and not an earlier one.
    /// </summary>
    private static CampiagnFightController Fight => CampaignMode.FightOf(Stage.Find<UIFightArea>()!);

    [Fact]
    public void A_lone_player_beats_three_holders_takes_the_fast_record_and_goes_on_to_the_level()
    {
        using var game = AtLevel10();
        game.OpenCampaign();
        // The campaign is opened once, before the loop, because claiming a win brings the opponent
        // popup back for the next round.
        for (var role = 0; role < 3; role++)
        {
            var diamonds = Wallet.GetDiamond();
            Challenge(game, role);
            Assert.True(game.Sees("HARD"));
            Assert.Equal(6, Fight.GetFightSlot());
            game.DecideFight(win: true);
            game.WaitFor<InvadeWinPopup>();
            // The popup is up before its button can be tapped, so this must be checked before the
            // tap below.
            Assert.False(game.CanTap("continue"));
            game.Tap("continue");
            game.Wait(2);
            // The balance is read anew each round, so every win must pay exactly 60, and the
            // campaign level must stay at 10 while holders remain.
            Assert.Equal((diamonds + 60, 10), (Wallet.GetDiamond(), Wallet.CampaignLevel));
            // Beaten holders stay ticked: one card after role 0, three after role 2.
            Assert.Equal(role + 1, game.WaitFor<InvadeChooseOpponentPopup>().GetAll<InvadeChooseOpponentItem>().Count(card => card.IsTicked));
        }

        // The server, not the client, is asked who holds the record. The player must be written
        // there as SpeedRunner, while FirstStrike stays without a holder.
        Assert.Equal(Records.UserDataInfo.UIDSystem, HolderOf(game, "SpeedRunner"));
        Assert.Null(HolderOf(game, "FirstStrike"));
        Assert.True(game.Sees("You"));
        Assert.False(game.CanTap("runaway"));
        game.Tap("Continue", game.Shown<InvadeChooseOpponentPopup>());
        // With the invasion over, the fight must hold the very object that the config keeps for
        // level 10, and the list of beaten roles is emptied.
        Assert.Same(CampaignMode.Config.GetCampiagnData(10), Fight.LevelFightData);
        Assert.Empty(CampaignMode.Progress.invadeData.invadeOpponentChallengedRoles);
    }

    [Fact]
    public void A_loss_can_be_retried_a_chest_survives_quitting_and_running_away_is_remembered()
    {
        using var game = AtLevel10();
        var diamonds = Wallet.GetDiamond();
        game.OpenCampaign();
        Challenge(game, 2);
        var opponent = Fight.LevelFightData;
        game.DecideFight(win: false);
        game.Tap("fight_try_again", game.WaitFor<InvadeLosePopup>());
        // Compared by reference: the retry must reuse the same opponent data, not load it again or
        // fall back to the level's own.
        Assert.Same(opponent, Fight.LevelFightData);
        game.DecideFight(win: true);
        // The restart comes with the win popup unclaimed, so the 60 diamonds must arrive without a
        // tap on it.
        game.Restart();
        Assert.Equal(diamonds + 60, Wallet.GetDiamond());

        game.OpenCampaign();
        game.Tap("runaway");
        game.Restart();
        game.OpenCampaign();
        // Running away was saved, so opening the campaign after the restart leads straight to the
        // level's own fight.
        Assert.True(Fight is { canSpawnMonster: true, isInvadeFight: false });
    }

    [Fact]
    public void The_line_up_of_an_invasion_comes_back_to_the_levels_own_fight_as_far_as_it_has_room_and_stays_saved_whole()
    {
        using var game = AtLevel10();
        game.OpenCampaign();
        Challenge(game, 0);
        game.FieldMonsters(TeamSlotList.Capacity);
        var fielded = Fight.TeamA.ConvertAll(fighter => fighter.GUID);
        int room = ((ILevelFightData)CampaignMode.Config.GetCampiagnData(10)).NumSlot;
        // Without more monsters than the level has slots, the checks on cutting the line-up below
        // would prove nothing.
        Assert.True(fielded.Count > room);
        game.DecideFight(win: false);
        game.Tap("continue", game.WaitFor<InvadeLosePopup>());
        game.Tap("runaway", game.WaitFor<InvadeChooseOpponentPopup>());
        game.WaitUntil(() => game.CanTap("fight_start"));

        // The level's fight keeps the first monsters in fielding order, up to its number of slots.
        Assert.Equal(fielded.Take(room), Fight.TeamA.ConvertAll(fighter => fighter.GUID));
        Assert.True(Fight.GetTeamAPower() > 0);
        Assert.Equal(Utils.Localize("fight_fewer_slots", room, fielded.Count), game.LastToast);

        // Fighting the smaller level leaves the monsters it had no room for in the saved line-up.
        game.DecideFight(win: true);
        // Entries with GUID 0 hold no monster and are left out of the comparison.
        Assert.Equal(fielded, Records.UserSaveTeamLineUpCampaign.Of("campaign").Where(entry => entry.GUID != 0).Select(entry => entry.GUID));
    }

    [Theory]
    [InlineData("fight_level_up")]
    [InlineData("fight_artifacts")]
    [InlineData("fight_fuse")]
    public void Every_way_to_get_stronger_after_a_loss_leads_home_and_the_invasion_waits(string choice)
    {
        using var game = AtLevel10();
        game.OpenCampaign();
        Challenge(game, 0);
        game.DecideFight(win: false);
        game.Tap(choice, game.WaitFor<InvadeLosePopup>());
        game.Wait(1);
        // The other two choices open something that must be closed before the home screen's fight
        // button is tapped; fusing does not.
        if (choice != "fight_fuse")
        {
            game.Tap("Close");
        }

        game.Tap(game.Find("home_fight"));
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("campaign"));
        // A loss ticks no card, so the invasion is found as it was before the fight.
        Assert.DoesNotContain(game.WaitFor<InvadeChooseOpponentPopup>().GetAll<InvadeChooseOpponentItem>(), card => card.IsTicked);
    }

    [Theory]
    [InlineData(Reachability.Unreachable)]
    [InlineData(Reachability.Hanging)]
    public void Without_a_server_the_level_has_its_own_fight(Reachability reachability)
    {
        using var game = AtLevel10();
        // Set before the campaign is opened, so that opening it is what meets the missing server.
        game.Server.Reachability = reachability;
        game.OpenCampaign();
        // The hanging case has to give up on its own; six seconds is the longest the player may be
        // kept waiting.
        game.WaitUntil(() => Fight.canSpawnMonster, 6);
        game.WaitUntil(() => game.CanTap("fight_start"));
        Assert.False(Fight.isInvadeFight);
    }

    [Fact]
    public void Auto_fight_stops_at_an_invasion()
    {
        using var game = AtLevel10();
        // One level below the invasion, so auto fight has a fight to win first and then runs into
        // level 10 by itself.
        Wallet.CampaignLevel = 9;
        (Records.UserDataInfo.IsBuyPremiumPack, Wallet.MonsterLevel) = (true, 100);
        game.OpenCampaign();
        game.FieldMonsters(3);
        game.Tap("fight_start");
        game.Tap(Utils.Localize("fight_auto"));
        game.WaitFor<InvadeChooseOpponentPopup>(30);
        // Six more seconds give an auto fight that had not stopped the time to start another
        // fight.
        game.Wait(6);
        game.Tap("runaway");
        Assert.False(Fight.IsFighting);
    }

    [Fact]
    public void The_chest_always_has_its_diamonds_and_at_most_three_rewards()
    {
        InvadeChestReward Row(int ratio, string reward) => new(ratio, RewardStruct.Parse(reward));
        var chest = new InvadeChestData([Row(100, "GOLD 1"), Row(0, "STAR 1"), Row(0, "DIAMOND 2"), Row(100, "HAMMER 3"), Row(100, "DICE 4")]);
        // The DIAMOND row comes first in spite of its ratio of 0, while STAR with the same ratio
        // is left out. GOLD and HAMMER fill the two places left, so DICE is dropped although its
        // ratio is 100.
        Assert.Equal("DIAMOND 2,GOLD 1,HAMMER 3", string.Join(',', chest.GetRewards()));
    }

    private static TestGame AtLevel10()
    {
        // The level is set on the running game, after the save has been started; the caller must
        // dispose of the game returned.
        var game = TestGame.Start(Saves.Early);
        Wallet.CampaignLevel = 10;
        return game;
    }

    /// <summary>
    /// Reads the server's tree directly; null means that the role's node or its UserId is missing.
    /// </summary>
    private static string? HolderOf(TestGame game, string role) => (string?)game.Server.Service.Tree.Peek($"{Level10}{role}User")?["UserId"];

    /// <summary>
    /// Leaves the fight ready but not started, with one monster fielded. The role is the card's
    /// index in the popup, which must be gone before monsters are fielded.
    /// </summary>
    private static void Challenge(TestGame game, int role)
    {
        game.Tap(game.WaitFor<InvadeChooseOpponentPopup>().GetAll<InvadeChooseOpponentItem>()[role]);
        game.Tap("challenge");
        game.WaitGone<InvadeChooseOpponentPopup>();
        game.FieldMonsters(1);
    }
}
