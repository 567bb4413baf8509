using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Tests.Modes;

public sealed class GoldMinePlayTests
{
    [Fact]
    public void A_player_staffs_a_free_mine_and_later_claims_its_gold()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        game.Tap("goldmine_expedition");
        game.Tap("yes");
        var map = screen.MineZonePopup;
        game.WaitUntil(() => map.Active && map.CurrGoldMine is not null);
        while (!map.CurrGoldMine!.IsNotOwner())
        {
            game.Tap("goldmine_next");
        }

        game.Tap("goldmine_monster");
        game.WaitUntil(() => game.Sees("1 / 4") || game.Sees("1 / 5") || game.Sees("1 / 6"));
        game.WaitUntil(() => screen.UserData!.Meat == 0);
        var mine = map.CurrGoldMine!;
        Assert.True(mine.IsOwner(screen.UserData!.UserId));

        game.Tap("goldmine_back");
        game.Restart(TimeSpan.FromHours(3));
        screen = game.EnterGoldMine();
        game.WaitUntil(() => game.CanTap("goldmine_claim"));
        var gold = Wallet.GetGold();
        game.Tap("goldmine_claim");
        game.WaitUntil(() => Wallet.GetGold() > gold);
        Assert.True(game.Sees(Utils.Localize("claimed")));
    }

    [Theory]
    [InlineData(Reachability.Unreachable)]
    [InlineData(Reachability.Hanging)]
    public void With_the_service_away_the_mode_says_so_within_ten_seconds_and_the_lobby_is_back(Reachability reachability)
    {
        using var game = TestGame.Start(Saves.Late);
        game.Tolerated.Add("gold_mine");
        game.Server.Reachability = reachability;
        game.EnterGoldMine();
        game.WaitGone<pfb_GoldMine>(10);
        Assert.Equal(Utils.Localize("error"), game.LastToast);
        game.Server.Reachability = Reachability.Reachable;
        game.Tap("home_fight");
        game.WaitFor<UI_CampaignMenu>();
    }
}
