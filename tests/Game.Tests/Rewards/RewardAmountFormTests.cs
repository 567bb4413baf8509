/*
 * Builds a reward cell the way each screen does and compares its text with the form that screen
 * uses. The theory works on rows made by hand, and the last test opens the real ads pass to see
 * that its cells use those forms.
 */
using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Tests.Rewards;

/// <summary>Each screen prints a reward's amount its own way; a gold-level row in particular is levels to some and gold to others.</summary>
public sealed class RewardAmountFormTests
{
    [Theory]
    [InlineData("pass", GOLD_LEVEL, 2, "+gold")]
    [InlineData("pass", DIAMOND, 12500, "+12500")]
    [InlineData("pass", GOLD_LEVEL_DIVIDE_BY_100, 250, "+250")]
    [InlineData("dialog", GOLD_LEVEL, 2, "gold")]
    [InlineData("dialog", DIAMOND, 12500, "12500")]
    [InlineData("dialog", GOLD_LEVEL_DIVIDE_BY_100, 250, "250")]
    [InlineData("mail", GOLD_LEVEL, 2, "2")]
    [InlineData("mail", DIAMOND, 12500, "12.5K")]
    [InlineData("mail", MONSTER, 1226, "1")]
    [InlineData("totals", GOLD_LEVEL, 2, "gold")]
    [InlineData("totals", DIAMOND, 9200, "9.2K")]
    [InlineData("totals", NORMAL_EGG, 48, "48")]
    [InlineData("kit", GOLD_LEVEL, 2, "x")]
    [InlineData("kit", DIAMOND, 12500, "x12.5K")]
    public void A_cell_prints_the_amount_in_its_screens_form(string screen, REWARD_TYPE kind, int amount, string expected)
    {
        using var game = TestGame.Start(Saves.Taught);
        var row = new RewardStruct(kind, amount);
        // The gold for the given number of levels depends on the save's monster level, so it is
        // worked out here and put in for the word "gold" in the expected text.
        var gold = BigNumber.Convert(amount * Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp);
        var cell = screen switch
        {
            "mail" => new UIMailRewardItem(108).Set(mail => mail.ShowReward(row, Claimed: false)),
            "dialog" => new RewardDialogItem(160).Show(row),
            "pass" => new ItemInfo { Amounts = AmountForm.Plus }.Show(row),
            "totals" => new ItemInfo { Amounts = AmountForm.Short }.Show(row),
            _ => new ItemInfo().Show(row),
        };
        // "+gold" becomes a plus and the computed sum. A bare "x" means the row's own WorthText
        // follows it, while "x12.5K" is compared as it stands.
        Assert.Equal(expected.Replace("gold", gold) + (expected == "x" ? row.WorthText() : ""), cell.QuantityText);
    }

    [Fact]
    public void The_ads_pass_prints_plus_and_counts_its_monster()
    {
        using var game = TestGame.Start(Saves.Taught);
        // A monster row's number names the species, so the cell must print +1 and not that number.
        var monsterRow = Configs.AdPassConfig.ListVIPAdPassDatas.Single(row => row.reward == MONSTER);
        Assert.Equal("+1", new ItemInfo { Amounts = AmountForm.Plus }.Show(monsterRow.Reward).QuantityText);
        game.Tap("home_ads_pass");
        game.WaitFor<UIAdPassPopup>();
        Assert.True(game.Sees("+100") && game.Sees("+800"));
        var totals = game.Shown<UITotalRewardZone>()!.GetAll<ItemInfo>().Select(cell => cell.QuantityText).ToList();
        // The count also keeps the check below from passing on an empty list.
        Assert.Equal(6, totals.Count);
        Assert.DoesNotContain(totals, text => text!.StartsWith('x'));
    }
}
