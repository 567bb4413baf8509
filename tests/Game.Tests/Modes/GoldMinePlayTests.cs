/*
 * Plays the gold mine mode through its screens, tapping buttons by name and waiting on game time,
 * then checks what the screens, the wallet and the server's store hold. Each test starts its own
 * TestGame from a save. Tests with two players start both games against one TestServer, so that
 * what one player does reaches the other through the store. A raid runs from the map through the
 * confirmation to the raiders' run, and then to the fight area or a land mine's blast. Data
 * arrives late, so a test waits for UserData or CurrGoldMine before it reads them.
 */
using Quorvax.Game.Modes.GoldMine;

namespace Quorvax.Game.Tests.Modes;

public sealed partial class GoldMinePlayTests
{
    /// <summary>The buttons of a followed rival are narrow: a one-word caption stays on one line in every language that puts blanks between words.</summary>
    [Fact]
    public void A_followed_rivals_buttons_keep_their_words_whole()
    {
        using var game = TestGame.Start(Saves.Late);
        game.OpenRecordAfterARaid();
        game.Tap("goldmine_history_tab");
        game.Tap("goldmine_follow");
        game.Tap("goldmine_stalk_tab");
        game.Wait(1);
        // Both buttons are looked up once and kept, so the loops below rely on a change of
        // language altering these nodes rather than replacing them.
        var (visit, follow) = (game.Find("goldmine_visit").Get<TextButton>()!, game.Find("goldmine_follow").Get<TextButton>()!);
        // The three languages left out put no blanks between words, so the search for a blank
        // below would take a whole phrase for one word.
        foreach (var language in LocalizeManager.Offered.Except([Language.Japanese, Language.Chinese, Language.Thai]))
        {
            LocalizeManager.Ins.SetLanguage(language);
            // The follow button shows one of these captions at a time, so the test sets each in
            // turn.
            foreach (string key in (string[])["goldmine_remove_stalk", "goldmine_add_stalk"])
            {
                follow.Text = Utils.Localize(key);
                game.Wait(0.1);
                // A caption with a blank may break between its words and is skipped. The limit
                // follows the size the text is drawn at, so a shrunken caption is judged by its
                // own height. Drawn at 20, a label must stay under 34: one line fits, while two
                // lines of 20 or more reach at least 40.
                foreach (var label in new[] { visit.Label, follow.Label }.Where(label => !label.Text.Contains(' ')))
                    Assert.True(label.TextSize.Y < 1.7f * label.DrawnSize, $"{label.Text} in {language} breaks over lines");
            }
        }
    }

    /// <summary>
    /// A row of the player's mines, with a full team and the longest of its texts (each kind's name, a gold of nine hundred
    /// million waiting or "claimed", left or exhausted), keeps every text whole, readable and clear of its buttons in every language.
    /// </summary>
    [Fact]
    public void A_mine_rows_texts_stay_whole_and_clear_of_its_buttons_in_every_language()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        // This mine is made up here and not sent to the server. It carries the player's own id as
        // owner, so that the row binds it as one of the player's mines.
        var mine = new GoldMineData { GoldMineId = 1, OwnerId = screen.UserData!.UserId, Type = Quorvax.Protocol.GoldMineType.GRAND_GOLDMINE, TotalGoldClaim = 3, TotalGoldRemaining = 12 };
        foreach (var monster in Controllers.MonsterDataController.GetTopMonsters(6))
            mine.AddMinerMonster(new MinnerMonsterData(monster));
        var row = Stage.Add(new GoldMineRow());
        // Binding comes before the texts are replaced below, as it fills the row from the mine and
        // would overwrite them.
        row.Bind(screen, mine);
        var (name, receive, reserve) = (game.Find("goldmine_mine_name", row).Get<Label>()!, game.Find("goldmine_receive", row).Get<Label>()!, game.Find("goldmine_reserve", row).Get<Label>()!);
        // Every part in a button's tree is measured, so a caption or icon that sticks out beyond
        // its button counts as covered ground too.
        var buttons = new[] { "goldmine_claim", "goldmine_open" }.SelectMany(button => game.Find(button, row).Tree()).Select(part => part.WorldRect).ToList();
        var most = Utils.FormatNumber(999.9e6);
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            foreach (var kind in (string[])["gold_mine_normal", "gold_mine_rich", "gold_mine_grand"])
            {
                // The texts come in two pairs, gold waiting with gold left, and claimed with
                // exhausted. They are built inside the language loop because Localize answers in
                // the language set at that moment.
                foreach (var (waiting, left) in new[] { ($"+{most} ", Utils.Localize("goldmine_reserver", most)), (Utils.Localize("claimed"), Utils.Localize("goldmine_exhausted")) })
                {
                    (name.Text, receive.Text, reserve.Text) = (Utils.Localize(kind), waiting, left);
                    // The labels need a frame to lay out the new texts before their sizes are
                    // read.
                    game.Frames(1);
                    foreach (var label in row.GetAll<Label>().Where(label => label.ActiveInHierarchy))
                    {
                        Assert.False(label.Overflows, $"\"{label.Text}\" in {language} is too long for its box");
                        // A label may shrink to fit, down to the smallest readable size, and one
                        // designed smaller than that is held to its own font size. Were the
                        // smallest readable size 20, a label of 30 could shrink to 19.5 and one of
                        // 16 to 15.5, the half being tolerance.
                        Assert.True(label.DrawnSize >= Math.Min(Kit.SmallestReadable, label.FontSize) - 0.5f, $"\"{label.Text}\" in {language} shrinks to {label.DrawnSize}");
                    }

                    foreach (var part in new Node[] { name, receive, reserve }.Concat(row.GetAll<MonsterIcon>().Where(icon => icon.ActiveInHierarchy)))
                    {
                        Assert.False(buttons.Exists(button => button.Overlaps(part.WorldRect)), $"{part.ObjectName} lies under a button in {language}");
                        // A rectangle equals its intersection with the row only if it lies wholly
                        // inside the row, so this catches parts that stick out on any side.
                        Assert.Equal(part.WorldRect, part.WorldRect.Intersection(row.WorldRect));
                    }
                }
            }
        }
    }

    [Fact]
    public void A_player_staffs_a_free_mine_and_later_claims_its_gold()
    {
        using var game = TestGame.Start(Saves.Late);
        // All monsters get the same mutation, so the look checked below holds whichever of them is
        // sent to the mine.
        TestGame.MutateEveryMonster(_ => MutantType.Soul);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        game.Tap("goldmine_expedition");
        game.Tap("yes");
        var map = screen.MineZonePopup;
        game.WaitUntil(() => map.Active && map.CurrGoldMine is not null);
        // The expedition can show a mine that already has an owner, so the walk goes on to the
        // first free one. CurrGoldMine is read afresh on each pass because NextMine changes it.
        while (!map.CurrGoldMine!.IsNotOwner())
        {
            game.NextMine(screen);
        }

        game.Tap("goldmine_monster");
        game.Tap("goldmine_confirm_yes");
        // One miner has been sent, but the number of places depends on the mine that the walk
        // ended on, so any of the three totals will do.
        game.WaitUntil(() => game.Sees("1 / 4") || game.Sees("1 / 5") || game.Sees("1 / 6"));
        game.WaitUntil(() => screen.UserData!.Meat == 0);
        var mine = map.CurrGoldMine!;
        Assert.True(mine.IsOwner(screen.UserData!.UserId));

        // The miner swings at the ore, in the look it wears on the board, and its strokes land on the rock.
        game.Wait(3);
        Assert.True(map.MiningShower.Miners[0].Strikes >= 2);
        Assert.Equal(MutationLooks.Of(MutantType.Soul), map.MiningShower.Miners[0].GetAll<MonsterFigure>().Single().Look);

        // The list of the player's mines draws the miner as the board does, and follows a skin switched off.
        game.Tap("goldmine_back");
        game.Wait(1.5);
        // Single holds because one miner was sent: the row's icons for empty places must be
        // inactive.
        var row = game.Shown<GoldMineRow>()!.GetAll<MonsterIcon>().Single(icon => icon.ActiveInHierarchy);
        Assert.Equal(MutationLooks.Of(MutantType.Soul), row.Picture.Look);
        // The flag is set straight in the player's own record, found through the miner's
        // IDMonster. No screen hears of it, so the list is opened again below to be drawn anew.
        Records.MonsterData.GetUserBaseDataByGuid(mine.MinerTeamData!.ListMonster[0].IDMonster)!.usingMutantSkin = false;
        _ = screen.ShowManagerPopup();
        game.Wait(1.5);
        Assert.Null(game.Shown<GoldMineRow>()!.GetAll<MonsterIcon>().Single(icon => icon.ActiveInHierarchy).Picture.Look);

        // Three hours let the mine gather gold to claim. The restart also discards the old screen,
        // which is why it is fetched again.
        game.Restart(TimeSpan.FromHours(3));
        screen = game.EnterGoldMine();
        game.WaitUntil(() => game.CanTap("goldmine_claim"));
        var gold = Wallet.GetGold();
        game.Tap("goldmine_claim");
        game.WaitUntil(() => Wallet.GetGold() > gold);
        Assert.True(game.Sees(Utils.Localize("claimed")));
        // The logged amount must be exactly what the wallet gained, so a claim that is paid twice
        // or reported wrongly fails here.
        Assert.Contains(game.Logged, entry => entry.Message == $"Claim gold: {Wallet.GetGold() - gold}");
    }

    [Fact]
    public void A_rival_raids_a_staffed_mine_wins_the_fight_and_takes_it()
    {
        // The server is declared before the games, so it is disposed after them and outlives both.
        using var server = new TestServer();
        using var ann = TestGame.Start(Saves.Late, server: server);
        TestGame.MutateEveryMonster(_ => MutantType.Power);
        var (mine, annId) = ann.StaffAndClaimMine();

        // Only Ann holds a mine, so that Bob's expedition finds hers.
        server.Service.Store.Execute("UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Owner <> @annId", new { annId });
        using var bob = TestGame.Start(Saves.Late.OnOtherDevice, server: server);
        bob.Restart(TimeSpan.FromHours(4));
        // The call is static and acts on the game started last. Ann's miners keep the Power look
        // they were sent with, so the two teams can be told apart below.
        TestGame.MutateEveryMonster(_ => MutantType.Soul);
        var screen = bob.EnterGoldMine();
        var map = bob.ExploreTo(screen, mine);
        Assert.NotEqual(annId, screen.UserData!.UserId);

        Assert.Equal(annId, map.CurrGoldMine!.OwnerId);
        var gold = Wallet.GetGold();
        bob.Tap("goldmine_raid");

        // Asked once with the box ticked, a raid starts without asking for a day.
        // The confirmation shows Ann's miners in the mutations they were sent with, and Bob's raiders run in their own.
        bob.Tap(bob.WaitUntilTappable("goldmine_dont_ask"));
        Assert.All(Shown(screen.Confirm), figure => Assert.Equal(MutationLooks.Of(MutantType.Power), figure.Look));
        bob.Tap("goldmine_confirm_yes");

        // The answer is acted on as the confirmation starts fading out, and the confirmation is gone once faded.
        Assert.True(screen.Confirm.Active && screen.Confirm.Alpha is > 0 and < 1);
        // MustAsk takes the moment to judge by, so the day's silence can be tested without moving
        // the game's clock.
        Assert.False(GoldMineConfirmGate.MustAsk(GoldMineConfirmGate.RaidKey, UtcNow.AddHours(23)));
        bob.Wait(GoldMinePopup.FadeSeconds);
        Assert.False(screen.Confirm.Active);

        // While the raiders run, the map cannot be left for another mine or spent from.
        bob.Wait(1);
        Assert.All(Shown(screen.RaidShower), figure => Assert.Equal(MutationLooks.Of(MutantType.Soul), figure.Look));
        Assert.False(bob.CanTap("goldmine_next") || bob.CanTap("goldmine_previous") || bob.CanTap("goldmine_map_expedition"));
        Assert.False(GoldMineConfirmGate.MustAsk(GoldMineConfirmGate.RaidKey, UtcNow.AddHours(23)));
        // More than a second has passed since the box was ticked, so a day from now lies beyond
        // the day that the answer lasts.
        Assert.True(GoldMineConfirmGate.MustAsk(GoldMineConfirmGate.RaidKey, UtcNow.AddDays(1)));
        bob.WaitFor<UIFightArea>(15);
        bob.Wait(1);
        Assert.IsType<GoldMineFightController>(bob.Shown<UIFightArea>()!.FightController);
        bob.FieldMonsters(3);
        // The win is forced, so the rest of the test does not hang on the strength of the two
        // teams.
        bob.DecideFight(win: true);

        // The gold is the server's grant: the win lists it, and pays it once.
        var listed = Assert.Single(bob.WaitFor<UIWinPopup>(15).rewardStructs);
        bob.Tap("ClaimReward");
        bob.WaitUntil(() => map.Active && map.CurrGoldMine!.IsOwner(screen.UserData!.UserId), 10);
        // The grant is read from the raid's own row in the store, so the popup is checked against
        // the server and not against the game's own sum.
        var granted = server.Service.Store.Read(db => Dapper.SqlMapper.ExecuteScalar<double>(db, "SELECT Gold FROM gm_raids WHERE Mine = @mine", new { mine }));
        bob.WaitUntil(() => Wallet.GetGold() > gold, 5);
        // A second payment would have these three seconds to arrive before the exact sum is
        // checked.
        bob.Wait(3);
        // The stored figure is not yet the coins paid: GetGoldByGoldLevel turns it into the amount
        // that the popup lists.
        Assert.Equal((REWARD_TYPE.GOLD, Configs.LevelPowerConfig.GetGoldByGoldLevel((float)granted)), (listed.REWARD_TYPE, (long)listed.NumberReward));
        Assert.Equal(gold + listed.NumberReward, Wallet.GetGold());
        Assert.Contains(GoldMineMode.Controller.GoldMinesOwned!, owned => owned.GoldMineId == mine);
        // Bob's id is kept now, as the screen variable is given to Ann's game further down.
        var bobId = screen.UserData!.UserId;
        // An offer may come up after the win. It is closed only if it is there, so that the back
        // button can be reached either way.
        if (bob.Shown<UIAdPassPopup>() is { } offer)
        {
            bob.Tap("Close", offer);
        }

        bob.Tap("goldmine_back");
        var won = bob.ReadHistory();
        Assert.True(won is { IsWin: true, IsAttacker: true, UserId: var rival } && rival == annId);
        Assert.StartsWith("+", won.GoldText);
        // Wallet and GoldMineMode are static, so Bob's game ends before Ann's starts again and
        // they answer for her.
        bob.Quit();

        // Ann reads the raid as lost, follows Bob, visits his mines and stops following him.
        ann.Restart(TimeSpan.FromHours(2));
        screen = ann.EnterGoldMine();
        var lost = ann.ReadHistory();
        Assert.True(lost is { IsWin: false, IsAttacker: false, UserId: var raider } && raider == bobId);
        Assert.StartsWith("-", lost.GoldText);
        ann.Tap("goldmine_follow");
        ann.Tap("goldmine_stalk_tab");
        ann.WaitUntil(() => ann.Shown<GoldMine_UserListItem>()?.Data is { ItemType: GoldMine_UserListItemType.Stalk, UserId: var followed } && followed == bobId);
        ann.Tap("goldmine_visit");
        ann.WaitUntil(() => screen.MineZonePopup.Active && screen.MineZonePopup.CurrGoldMine is not null);
        // Bob's mine on show is the very one he took from Ann, now under his id.
        Assert.Equal((mine, bobId), (screen.MineZonePopup.CurrGoldMine!.GoldMineId, screen.MineZonePopup.CurrGoldMine.OwnerId));
        ann.Tap("goldmine_back");
        ann.WaitUntil(() => screen.StalkAndRecord.Active && ann.Shown<GoldMine_UserListItem>()?.Data?.UserId == bobId);
        // The same button that followed Bob from the history takes him off the list here.
        ann.Tap("goldmine_follow");
        ann.WaitUntil(() => ann.Sees(Utils.Localize("goldmine_no_rows")));
        // The server is asked as well, since an empty list on the screen alone would not show that
        // the change was stored.
        Assert.Empty(ann.Await(GoldMineMode.Controller.GetStalks(annId, 10))!);
    }

    [Fact]
    public void A_raid_on_a_mine_with_a_land_mine_ends_in_its_blast_without_a_fight()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);

        // One mine is held, by a simulated holder who has laid a land mine on it.
        server.Service.Store.Execute("UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Id <> 1; UPDATE gm_mines SET Protects = 1 WHERE Id = 1");
        game.Tap("goldmine_expedition");
        game.Tap("yes");
        var map = screen.MineZonePopup;
        game.WaitUntil(() => map.Active && map.CurrGoldMine is not null);
        // The walk is limited to ten steps, so a mine that does not come up ends in a failed check
        // below and not in an endless loop.
        for (var i = 0; map.CurrGoldMine!.GoldMineId != 1 && i < 10; i++)
        {
            game.NextMine(screen);
        }

        game.Tap("goldmine_raid");
        var yes = game.WaitUntilTappable("goldmine_confirm_yes");

        // The start's answer settles it: nothing is reported, nor the mine asked for again.
        var calls = new List<string>();
        // The hook serves only to note each path: it returns false, so no answer is lost. It is
        // set once the confirmation is open, which keeps earlier calls out of the list.
        game.Server.LosesAnswer = path => { calls.Add(path); return false; };
        game.Tap(yes);
        game.WaitUntil(() => screen.Notice.Active && screen.Notice.Text == Utils.Localize("goldmine_landing_landmine"), 10);
        Assert.Null(game.Shown<UIFightArea>());
        game.WaitUntil(() => map.IsInteractable);
        // The blast costs the raid although no fight took place, the holder keeps the mine, and
        // the land mine is used up, its count going from 1 to 0.
        Assert.Equal((0, "sim:0", 0), (screen.UserData!.RaidTimes, map.CurrGoldMine!.OwnerId, map.CurrGoldMine.ProtectCount));
        Assert.Equal([Quorvax.Protocol.GoldMineRoutes.Raid], calls.Where(path => path.StartsWith(Quorvax.Protocol.GoldMineRoutes.Root)));
        Assert.Empty(GoldMineMode.Record.OpenRaids);
    }

    [Fact]
    public void Vip_turns_the_bars_yellow_and_five_raids_cost_five_thousand_diamonds_and_both_survive_a_restart()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        Assert.False(screen.IsVipShown);
        // The wallet is brought to one pack's price plus 4999, whatever it held. At 5000 a pack
        // that is 9999, so one purchase leaves 4999, a single diamond short of the next.
        Wallet.AddDiamond(GoldMineController.RaidPrice + 4999 - Wallet.GetDiamond());
        game.Tap("goldmine_add_raid");
        game.Tap(GoldMineMode.GoldMineVipPack);
        game.Pay();
        game.WaitUntil(() => screen.IsVipShown);
        Assert.Equal("VIP permission unlocked!", game.LastToast);
        Assert.Equal((true, 6), (screen.UserData!.IsBuyVip, screen.UserData.RaidTimes));

        game.Tap("goldmine_buy_raids");
        // The five raids come on top of the six held after the VIP purchase, which makes 11.
        game.WaitUntil(() => screen.UserData!.RaidTimes == 11);
        Assert.Equal(4999L, Wallet.GetDiamond());
        Assert.False(game.CanTap("goldmine_buy_raids"));
        Assert.True(game.Sees("11"));

        game.Restart();
        screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        Assert.True(screen.IsVipShown);
        Assert.Equal(11, screen.UserData!.RaidTimes);
    }

    [Fact]
    public void The_first_opening_pages_through_the_rules_and_the_lesson_leads_to_a_raid_on_a_weak_mine()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine(lesson: true);
        var pages = screen.RulesPages;
        game.WaitUntil(() => pages.Active);
        // The first reading cannot be skipped, so no active close button may be found on the
        // pages.
        Assert.DoesNotContain(pages.GetAll<KitButton>(), close => close.ObjectName == "Close" && close.ActiveInHierarchy);
        for (var page = 1; page <= 3; page++)
        {
            // On the first reading each page holds its next button back for a while, so it must
            // not be tappable at once.
            Assert.False(game.CanTap("goldmine_rules_next"));
            game.Tap(game.WaitUntilTappable("goldmine_rules_next"));
        }

        // The last page fades out as the lesson begins.
        game.WaitUntil(() => !pages.Active, GoldMinePopup.FadeSeconds + 0.1);
        Assert.True(GoldMineMode.Controller.IsCompleteTutorial());
        game.WaitUntil(() => game.IsInLesson);
        Assert.Equal(4, game.FollowHand());
        game.WaitFor<UIFightArea>(15);
        game.Wait(1);
        Assert.IsType<GoldMineFightController>(game.Shown<UIFightArea>()!.FightController);

        // Read again from the strip: closable, and its last page starts nothing.
        game.Restart();
        screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.UserData is not null);
        Assert.False(screen.RulesPages.Active);
        game.Tap("goldmine_rules");
        // On a later reading the button is ready at once, so these taps need no wait between them.
        game.Tap("goldmine_rules_next");
        game.Tap("goldmine_rules_next");
        game.Tap("goldmine_rules_next");
        game.Wait(GoldMinePopup.FadeSeconds);
        Assert.False(screen.RulesPages.Active || game.IsInLesson);
    }

    [Fact]
    public void A_lost_raid_says_so_back_on_the_map_where_the_mine_stays_its_owners()
    {
        using var server = new TestServer();
        using var ann = TestGame.Start(Saves.Late, server: server);
        var (mine, annId) = ann.StaffAndClaimMine();
        server.Service.Store.Execute("UPDATE gm_mines SET Owner = NULL, Team = NULL WHERE Owner <> @annId", new { annId });

        // A young team against a seasoned one, which the service's own fight of the raid loses too.
        using var bob = TestGame.Start(Saves.Early.OnOtherDevice, server: server);
        bob.Restart(TimeSpan.FromHours(4));
        var screen = bob.EnterGoldMine();
        var map = bob.ExploreTo(screen, mine);
        bob.Tap("goldmine_raid");
        bob.Tap(bob.WaitUntilTappable("goldmine_confirm_yes"));
        bob.WaitFor<UIFightArea>(15);
        bob.Wait(1);
        bob.FieldMonsters(1);
        // This fight is played out and not decided by the test, so the defeat comes from the teams
        // themselves and may take up to the 120 seconds allowed below.
        bob.StartFight();
        bob.Tap("Close", bob.WaitFor<UILosePopup>(120));
        bob.WaitUntil(() => map.ActiveInHierarchy && screen.Notice.ActiveInHierarchy, 10);
        Assert.Equal(Utils.Localize("goldmine_raid_lost"), screen.Notice.Text);
        Assert.Equal(annId, map.CurrGoldMine!.OwnerId);
    }

    [Fact]
    public void The_lessons_bubble_and_angel_leave_the_mines_name_readable()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine(lesson: true);
        game.WaitUntil(() => screen.RulesPages.Active);
        for (var page = 1; page <= 3; page++)
        {
            game.Tap(game.WaitUntilTappable("goldmine_rules_next"));
        }

        game.WaitUntil(() => game.IsInLesson);
        // With a condition given, FollowHand stops as soon as it holds, here at the second step,
        // while the map is still on show.
        game.FollowHand(() => game.Sees(Utils.Localize("goldmine_step_2")));
        game.Wait(1);
        var name = screen.MineZonePopup.GetAll<Label>().Single(label => label.Text == screen.MineZonePopup.CurrGoldMine!.GetLocalizedName());
        // The label's box can be larger than its print, so the rectangle is built from the text's
        // size around the box's centre. Text is measured in stage units and must be divided into
        // world units: at 100 to one, a text of 300 by 40 covers 3 by 0.4.
        var printed = Rect.Around(name.WorldRect.Center, name.TextSize / Stage.UnitsPerWorld);
        var withAngel = TestGame.LessonBubble();
        Assert.False(withAngel.Overlaps(printed), $"bubble and angel {withAngel} name {printed}");

        // At the confirmation it leaves the whole panel readable: the raiders, the defenders' level and the box.
        game.FollowHand(() => game.Sees(Utils.Localize("goldmine_step_4")));
        game.Wait(1);
        var panel = screen.Confirm.Find("goldmine_confirm")!.WorldRect;
        withAngel = TestGame.LessonBubble();
        Assert.False(withAngel.Overlaps(panel), $"bubble and angel {withAngel} panel {panel}");
        // The camera's Y is the middle of the view, so half its height above that is the top edge:
        // at 0 with a height of 10, the angel must end at 5 or lower.
        Assert.True(withAngel.Top <= Stage.Camera.Y + CameraUtils.CameraSize.Y / 2, "the angel stays on the screen");
    }

    [Fact]
    public void The_back_button_leaves_from_under_the_first_rules_pages_and_they_come_again()
    {
        using var game = TestGame.Start(Saves.Late);
        var screen = game.EnterGoldMine(lesson: true);
        game.WaitUntil(() => screen.RulesPages.Active);
        // More than one button can bear the name Close, so the last in the screen's tree is taken.
        game.Tap(screen.GetAll<Button>().FindLast(button => button.ObjectName == "Close")!);
        game.WaitGone<pfb_GoldMine>(5);
        // Leaving early must not count the lesson as completed, or the rules would not open by
        // themselves on the next visit.
        Assert.False(GoldMineMode.Controller.IsCompleteTutorial());
        screen = game.EnterGoldMine();
        game.WaitUntil(() => screen.RulesPages.Active);
    }

    /// <summary>
    /// Gives the figures on show under a node that have a monster to draw. It fails on an empty
    /// list because Assert.All passes when there is nothing to check, which would let a missing
    /// team go unnoticed.
    /// </summary>
    private static List<MonsterFigure> Shown(Node root)
    {
        var shown = root.GetAll<MonsterFigure>().Where(figure => figure.ActiveInHierarchy && figure.Species is not null).ToList();
        Assert.NotEmpty(shown);
        return shown;
    }
}
