using Keys = Quorvax.Game.UI.Home.UIHome.NotificationKeys;

namespace Quorvax.Tests.UI;

public sealed class HomeTests
{
    [Fact]
    public void A_new_player_has_no_gated_button()
    {
        using var game = TestGame.Start(Saves.New);
        var home = Ui.uiHome;

        Assert.All([home.fight, home.shop, home.summonBtn, home.quest, home.btnDailyReward, home.adPass], button => Assert.False(button.Active));
    }

    [Fact]
    public void Folding_a_column_moves_a_hidden_dot_to_its_arrow()
    {
        using var game = TestGame.Start(Saves.Early);
        var column = Ui.uiHome.collapseControlRight;
        Controllers.NotificationController.ChangeNotification(Keys.Quest, true, false);
        Controllers.NotificationController.ChangeNotification(Keys.Quest, false, false);
        Assert.True(Ui.uiHome.IsLit(Keys.Quest));

        game.Tap("Fold", column);
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
        Assert.False(Ui.uiHome.quest.Active);
        Assert.True(column.Find("Fold")!.Find("Dot")!.Active);

        game.Tap("Fold", column);
        Assert.True(game.CanTap(Ui.uiHome.quest));
    }

    [Theory]
    [InlineData(3, 1, "5 more fusions to unlock Quests")]
    [InlineData(10, 1, "3 more fusions to unlock Ad Rewards")]
    [InlineData(10, 0, "About to unlock: Quests")]
    public void The_hint_counts_fusions_to_the_next_feature(int fusions, int questTaught, string expected)
    {
        using var game = TestGame.Start(Saves.Taught);
        (Records.UserDataInfo.FusionCount, TutorialManager.QuestTutorialComplete) = (fusions, questTaught);
        Ui.uiHome.UpdateUI();

        Assert.Contains(expected, game.Texts);
    }

    [Fact]
    public void The_top_bar_follows_the_wallet_and_a_typed_name_is_cleaned_and_published()
    {
        using var game = TestGame.Start(Saves.Early);
        Wallet.AddGold(999_999 - Wallet.GetGold());
        Assert.Contains("999999", game.Texts);

        game.Type(game.Find("UserName").Get<TextInput>()!, "Mo.#ss");
        game.Restart();
        game.Wait(2);

        Assert.Equal("Moss", game.Await(UIUserInfo.GetProfile(Wallet.UserId))?.UserName);
    }

    [Fact]
    public void The_same_seed_and_taps_give_the_same_run()
    {
        static string Run()
        {
            using var game = TestGame.Start(Saves.Early, seed: 9);
            game.Tap("home_fight");
            game.Wait(20);
            return string.Join('|', Stage.Root.Tree().Select(o => o.Position)) + Rng.Value;
        }

        Assert.Equal(Run(), Run());
    }
}
