/*
 * Plays the home screen as a player would: its gated buttons, fusion hint, side columns, top bar,
 * egg tray and the mode menu that leads from it into a fight. Each test starts its own TestGame
 * from a named save, acts by taps or by setting records, and lets game time pass before it reads
 * the nodes again. Records set directly are followed by a call that redraws the home, as the
 * screen is read and not the record. The last test relies on a seeded start to compare two whole
 * runs.
 */
using Quorvax.Game.Modes.Challenger;
using Keys = Quorvax.Game.Core.Home.NotificationKeys;

namespace Quorvax.Tests.UI;

public sealed class HomeTests
{
    [Fact]
    public void A_new_player_has_no_gated_button()
    {
        using var game = TestGame.Start(Saves.New);
        var home = Ui.uiHome;

        Assert.All([home.fight, home.shop, home.summonBtn, home.quest, home.btnDailyReward, home.adPass], button => Assert.False(button.Active));
        Assert.Contains("8 more fusions to unlock Quests", game.Texts);
    }

    [Fact]
    public void The_fusion_hint_counts_in_words_and_follows_a_change_of_language_at_once()
    {
        using var game = TestGame.Start(Saves.New);
        // Quests open at 8 fusions, so 7 leaves one and calls for the singular "fusion". The
        // record is set directly, hence the redraw on the next line; the language change further
        // down gets no such call and must redraw the hint by itself.
        Records.UserDataInfo.FusionCount = 7;
        Ui.uiHome.UpdateCountFusionTxt();
        Assert.Contains("1 more fusion to unlock Quests", game.Texts);
        LocalizeManager.Ins.SetLanguage(Language.Vietnamese);
        Assert.Contains($"1 lần dung hợp nữa để mở {Utils.Localize("quest")}", game.Texts);
    }

    /// <summary>The side columns stand at the screen's edges; their captions, wider than their buttons, keep clear of those edges.</summary>
    [Fact]
    public void The_side_captions_keep_clear_of_the_screen_edges_in_every_language()
    {
        using var game = TestGame.Start(Saves.Late);
        game.Wait(1);
        var captions = ((Node[])[Ui.uiHome.collapseControlLeft, Ui.uiHome.collapseControlRight])
            .SelectMany(column => column.GetAll<TextButton>()).Where(button => button.Active).Select(button => button.Label).ToList();
        // Keeps the loops below from passing on an empty or nearly empty list.
        Assert.True(captions.Count >= 10, $"{captions.Count} side buttons");
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            game.Wait(0.1);
            foreach (var caption in captions)
            {
                // The width is that of the drawn text, not of its box, and it lies evenly about
                // the centre. A caption centred at 80 and 120 wide starts at 20 and passes; one
                // 130 wide starts at 15 and fails.
                float centre = Stage.WorldToScreen(caption.WorldRect.Center).X, half = caption.TextSize.X / 2;
                Assert.True(centre - half >= 16 && centre + half <= Stage.Width - 16, $"{caption.Text} in {language} spans {centre - half} to {centre + half}");
            }
        }
    }

    /// <summary>A banner's picture fills its right side; the mode's name, like its description, stays on the left of it.</summary>
    [Fact]
    public void The_mode_names_keep_to_the_column_of_their_descriptions_in_every_language()
    {
        using var game = TestGame.Start(Saves.Late);
        var menu = game.Open<UI_CampaignMenu>();
        game.Wait(1);
        var labels = menu.GetAll<KitLabel>().Where(label => label.Key is not null).ToList();
        // A title is a label whose key has a partner ending in "_des". A description looks for
        // "_des_des", finds nothing and drops out as a title.
        var pairs = labels.Select(title => (title, description: labels.Find(label => label.Key == $"{title.Key}_des"))).Where(pair => pair.description is not null).ToList();
        Assert.True(pairs.Count >= 4, $"{pairs.Count} banners");
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            game.Wait(0.1);
            foreach (var (title, description) in pairs)
            {
                // The title's end is its box's left edge plus the width of its text, since the box
                // itself may be wider than the words. The check below allows one pixel for
                // rounding.
                float end = Stage.WorldToScreen(title.WorldRect.Min).X + title.TextSize.X, column = Stage.WorldToScreen(description!.WorldRect.Max).X;
                Assert.True(end <= column + 1, $"{title.Text} in {language} ends at {end}, its description's column at {column}");
            }
        }
    }

    [Fact]
    public void The_mode_menu_refuses_a_locked_mode_closes_by_its_backdrop_and_leads_into_the_campaign_under_the_clouds()
    {
        using var game = TestGame.Start(Saves.Early);
        game.Tap("Plus", Ui.uiUserInfo.GoldBar);
        var menu = game.WaitFor<UI_CampaignMenu>();
        game.Tap("mode_challenge");
        Assert.True(menu.IsOpen);
        Assert.Contains($"{ChallengerMode.UNLOCK_CHALLENGE_NUMBER[0]}", game.LastToast, StringComparison.Ordinal);
        // A point near the top of the screen, outside the menu's panel, so the tap falls on the
        // backdrop.
        game.TapAt(new(540, 40));
        game.WaitGone<UI_CampaignMenu>(1);

        game.Tap("home_fight");
        game.Tap(game.WaitFor<UI_CampaignMenu>().ButtonOf("campaign"));
        // The two waits look at both sides of the change: 0.4 s after the tap the clouds cover the
        // home and no fight is shown yet, and at 1.1 s the clouds are gone and the fight stands in
        // the home's place.
        game.Wait(0.4);
        Assert.Equal((true, false, false), (Dialog.sceneTransitionPopup.Active, game.CanTap("home_shop"), game.Shown<UIFight>() is not null));
        game.Wait(0.7);
        Assert.Equal((false, false, true), (Dialog.sceneTransitionPopup.Active, Ui.uiHome.Active, game.Shown<UIFight>() is not null));
    }

    /// <summary>Between two auto fights the top bar shows, for the rewards to fly to, and its gold opens the mode menu over the fight.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mode_menu_opened_between_auto_fights_leaves_the_next_fight_uncovered_as_it_closes(bool closedLate)
    {
        using var game = TestGame.Start(Saves.Early);
        game.StartAutoFights();
        var fight = Stage.Find<UIFightArea>()!;

        // The gold bar can be tapped only once the top bar is back, which is after the first
        // fight; the limit leaves time for that fight to play out.
        game.WaitUntil(() => game.CanTap(Ui.uiUserInfo.GoldBar.Find("Plus")!), 120);
        game.Tap("Plus", Ui.uiUserInfo.GoldBar);
        var menu = game.WaitFor<UI_CampaignMenu>();
        // The late case closes the menu with the next fight already running, the other closes it
        // before. In both, closing must not bring back the home or the top bar that the menu was
        // opened from.
        if (closedLate)
        {
            game.WaitUntil(() => fight.FightController!.IsFighting, 30);
        }

        game.Tap("Close", menu);
        game.WaitUntil(() => fight.FightController!.IsFighting, 30);
        Assert.Equal((false, false, false), (Ui.uiHome.Active, Ui.uiUserInfo.Active, game.CanTap(Ui.uiHome.fight)));
        Assert.True(fight.ActiveInHierarchy);
    }

    [Fact]
    public void Every_button_of_the_home_opens_something_that_closes_back_to_it()
    {
        using var game = TestGame.Start(Saves.Late);
        game.Wait(5);
        var buttons = Ui.uiHome.GetAll<TextButton>().Concat(Ui.uiUserInfo.GetAll<Button>())
            .Where(button => !button.IsUnder(Ui.uiContinuousQuestPopup) && button.ObjectName is not ("Rename" or "home_flash_sale")).ToList();
        Assert.True(buttons.Count >= 17);
        foreach (var button in buttons)
        {
            game.Tap(button);
            game.Wait(2);
            // A button that can still be tapped was not covered, so nothing opened over it.
            Assert.False(game.CanTap(button), $"{button} opened nothing");
            // Something opened may lie on further layers, so up to three are closed, stopping as
            // soon as the button is free again.
            for (int layers = 0; layers < 3 && !game.CanTap(button); layers++)
            {
                game.Tap("Close");
                game.Wait(1);
            }
            Assert.True(game.CanTap(Ui.uiHome.fight) && game.CanTap("EggNORMAL"), $"{button} did not lead back");
        }
    }

    [Fact]
    public void A_held_egg_swells_and_settles_even_when_the_tray_is_hidden_under_the_finger()
    {
        using var game = TestGame.Start(Saves.Early);
        var egg = game.Find("EggNORMAL").GetInChildren<PressButton>()!;
        // The place at rest is read before the press, as holding the egg may move it as well as
        // scale it.
        float rest = egg.Y;
        Pointer.Down(TestGame.Aim(game.Find("EggNORMAL"))!.Value);
        game.Wait(0.4);
        Assert.Equal(1.5, egg.UniformScale, 0.01);

        // The tray is hidden with the finger still down, so the release reaches no visible egg.
        // Once shown again, the egg must be back at scale 1 and at its old height.
        Ui.ShowLobby(false);
        Pointer.Up(Pointer.Screen);
        game.Frames(2);
        Ui.ShowLobby(true);
        Assert.Equal((1, rest), (egg.UniformScale, egg.Y));
    }

    [Fact]
    public void Folding_a_column_moves_a_hidden_dot_to_its_arrow()
    {
        using var game = TestGame.Start(Saves.Early);
        var column = Ui.uiHome.collapseControlRight;
        Controllers.NotificationController.ChangeNotification(Keys.Quest, true, false);
        Controllers.NotificationController.ChangeNotification(Keys.Quest, false, false);
        // The dot has to be lit before the fold, or the arrow would have nothing to take over.
        Assert.True(Ui.uiHome.IsLit(Keys.Quest));

        game.Tap("Fold", column);
        // A refresh of the home decides anew which buttons show; it must not bring back one that
        // its folded column hides.
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
        Assert.False(Ui.uiHome.quest.Active);
        Assert.True(column.Find("Fold")!.Find("Dot")!.Active);

        game.Tap("Fold", column);
        Assert.True(game.CanTap(Ui.uiHome.quest));
    }

    /// <summary>
    /// Three fusions are 5 short of the 8 for Quests. Ten are past that, and 3 short of the 13 for
    /// Ad Rewards, but only when the quest tutorial is done; with 0 there, Quests is still the next
    /// feature and there is no count left to give.
    /// </summary>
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
        // Adds just the difference, so the wallet ends at 999999 whatever gold the save holds.
        Wallet.AddGold(999_999 - Wallet.GetGold());
        Assert.Contains("999999", game.Texts);

        // The name carries a dot and a hash sign, which must be gone from the published one:
        // "Mo.#ss" becomes "Moss".
        game.Type(game.Find("UserName").Get<TextInput>()!, "Mo.#ss");
        game.Restart();
        game.Wait(2);

        // Reads the name from the player's profile after a restart, so text left only in the input
        // field would not pass.
        Assert.Equal("Moss", game.Await(PlayerProfiles.GetProfile(Wallet.UserId))?.UserName);
    }

    [Fact]
    public void The_same_seed_and_taps_give_the_same_run()
    {
        static string Run()
        {
            // The game is disposed as Run returns, so the second run starts only after the first
            // has ended.
            using var game = TestGame.Start(Saves.Early, seed: 9);
            game.Tap("home_fight");
            game.Wait(20);
            // The positions tell where everything stands; the random value added at the end also
            // catches runs that drew differently without moving a node.
            return string.Join('|', Stage.Root.Tree().Select(o => o.Position)) + Rng.Value;
        }

        Assert.Equal(Run(), Run());
    }
}
