/*
 * Checks the exchange shop of the world boss mode: prices, the limits on one trade, used-up rows
 * and the beasts bought there. Each test starts its own game from the early save, writes the
 * balance it needs straight into the user data, and then mostly works the real screens by taps and
 * timed waits. Results are read back from the same user data, from the wallet or from the cells on
 * screen. The balance has to be set before the shop or confirmation opens.
 */
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Game.Tests.Modes;

public sealed class WorldBossExchangeTests
{
    /// <summary>
    /// Read anew at each use, so it must come after TestGame.Start, which brings up the game whose
    /// data is meant.
    /// </summary>
    private static WorldBossUserData Data => WorldBossMode.Data;

    [Fact]
    public void Three_exchanges_at_once_take_three_prices_and_grant_three_rewards()
    {
        using var game = TestGame.Start(Saves.Early);
        Data.TotalWorldBossPoint = 1000;
        var diamonds = Wallet.GetDiamond();
        game.OpenWorldBossExchange(1, 3);
        game.Tap("WorldBossExchangeConfirm");
        game.Wait(2);
        // Row 1 costs 50 points and grants 20 diamonds, so three trades take 150 of the 1000
        // points and add 60 diamonds.
        Assert.Equal((850, 3), (Data.TotalWorldBossPoint, Data.GetExchangeCount(1)));
        Assert.Equal(diamonds + 60, Wallet.GetDiamond());
    }

    [Fact]
    public void The_total_price_is_written_whole_up_to_ten_thousand()
    {
        using var game = TestGame.Start(Saves.Early);
        Data.TotalWorldBossPoint = 5000;
        // 30 trades at 50 points make 1500, well inside the balance, and the figure must appear
        // unshortened.
        game.OpenWorldBossExchange(1, 30);
        Assert.True(game.Sees("-1500"));
    }

    [Fact]
    public void The_beasts_title_is_typed_once_the_beasts_are_in()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenWorldBoss();
        game.Tap("WorldBossBeasts");
        // Found, and 0.45 s more.
        var beasts = game.WaitFor<WorldBossUIEarthZone>();
        game.Wait(0.85);
        Assert.Equal("", beasts.TitleText);
        game.Wait(0.4);
        Assert.NotEqual("", beasts.TitleText);
    }

    [Fact]
    public void A_trade_redraws_the_shop_behind_the_confirmation()
    {
        using var game = TestGame.Start(Saves.Early);
        // Exactly the price of three trades. Nothing is left afterwards, so the cell fetched
        // before the trade must change its own state.
        Data.TotalWorldBossPoint = 150;
        game.OpenWorldBossExchange(1, 3);
        var cell = game.WaitFor<WorldBossUIExchange>().Items.Single(item => item.Row.ExchangeId == 1);
        Assert.True(cell.CanExchange);
        game.Tap("WorldBossExchangeConfirm");
        game.Wait(2);
        Assert.False(cell.CanExchange);
    }

    /// <summary>
    /// The points divided by the price, rounded down, then capped: 1000 / 120 gives 8, while 5000 /
    /// 120 gives 41 but a limit of 3 holds it at 3. Ten points at a price of 50 buy nothing, yet
    /// the result stays at 1, the slider's lowest value.
    /// </summary>
    [Theory]
    [InlineData(1000, 120, 20, 8)]
    [InlineData(250, 1, 200, 200)]
    [InlineData(250, 250, -1, 1)]
    [InlineData(10, 50, -1, 1)]
    [InlineData(5000, 120, 3, 3)]
    public void The_slider_goes_as_far_as_the_wallet_the_cap_and_the_rows_limit_allow(int points, int price, int limit, int most)
    {
        using var game = TestGame.Start(Saves.Early);
        Data.TotalWorldBossPoint = points;
        WorldBossExchangeConfig Row(REWARD_TYPE kind) =>
            new() { ExchangeId = 99, ExchangePoint = price, ExchangeReward = new(kind, 1), NumberOfExchange = limit };
        Assert.Equal(most, WorldBossExchangeRules.MaxAtOnce(Row(REWARD_TYPE.DIAMOND)));
        Assert.Equal(1, WorldBossExchangeRules.MaxAtOnce(Row(REWARD_TYPE.DIVINE_SPIRIT)));
        // Epic artifacts have a further ceiling of ten, so the case that allows 200 diamonds gives
        // 10 here, and the one that allows 8 stays at 8.
        Assert.Equal(Math.Min(most, 10), WorldBossExchangeRules.MaxAtOnce(Row(REWARD_TYPE.ARTIFACT_EPIC)));
    }

    [Fact]
    public void A_used_up_beast_row_opened_from_the_beasts_cannot_be_paid()
    {
        using var game = TestGame.Start(Saves.Early);
        (Data.TotalWorldBossPiece, Data.SeaGod) = (30, false);
        // The 30 pieces would cover the price and the beast is not owned, so the used-up count
        // alone is what blocks the trade.
        Data.GetExchangeDataById(10).ExchangeCount = 1;
        game.OpenWorldBoss();
        game.Tap("WorldBossBeasts");
        game.WaitFor<WorldBossUIEarthZone>();
        game.Wait(2);
        game.Tap($"WorldBossBeast{WorldBossController.SeaGodUID}");
        var confirm = game.WaitFor<WorldBossUIExchangeConfirmPopup>();
        game.Wait(1);
        Assert.False(confirm.CanConfirm);
        // The rule is also called past the button, and it must refuse without taking pieces or
        // granting the beast.
        Assert.False(WorldBossExchangeRules.Exchange(WorldBossController.Config.GetWorldBossExchangeById(10)!, 1));
        Assert.Equal((30, false), (Data.TotalWorldBossPiece, Data.SeaGod));
    }

    [Fact]
    public void A_bought_beast_turns_coloured_joins_the_campaign_list_and_fights_with_its_own_skills()
    {
        using var game = TestGame.Start(Saves.Early);
        // Exactly the price of the beast, as the balance of 0 after the trade shows.
        Data.TotalWorldBossPiece = 10;
        game.OpenWorldBoss();
        game.Tap("WorldBossBeasts");
        var beasts = game.WaitFor<WorldBossUIEarthZone>();
        game.Wait(2);
        Assert.False(beasts.IsShownOwned(2));
        game.Tap($"WorldBossBeast{WorldBossController.SeaGodUID}");
        game.WaitFor<WorldBossUIExchangeConfirmPopup>();
        game.Wait(1);
        game.Tap("WorldBossExchangeConfirm");
        // The beast's detail popup is awaited only after the reward popup has been closed.
        game.Tap("Close", game.WaitFor<UIRewardPopupExtend>());
        game.WaitFor<UIMonsterInfoDetailPopup>();
        Assert.True(beasts.IsShownOwned(2));
        Assert.Equal((0, true), (Data.TotalWorldBossPiece, Data.SeaGod));

        // After a restart the beast can only come from what was saved, so this covers storing the
        // purchase as well.
        game.Restart();
        var fight = game.OpenCampaign().UIFightArea.FightController!;
        var icon = game.Shown<UIFightMonsterList>()!.ListIcons.Single(icon => icon.MonsterData.GUID == (int)WorldBossController.SeaGodUID);
        game.Tap(icon);
        game.Wait(0.7);
        var beast = fight.TeamA.Single(fighter => fighter.GUID == (int)WorldBossController.SeaGodUID);
        Assert.Equal(["GodofDarknessMiniWorldBoss", "TsunamiMiniWorldBoss"], beast.SkillManager.ListSkills.Select(skill => skill.GetType().Name));
    }
}
