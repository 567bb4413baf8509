/*
 * Exercises the monster detail card and the popups reached from it: levelling, naming, skill and
 * ascension rerolls, mutation and blooms. Most tests set the wallet first, obtain a monster
 * through OwnMonster, show it with Open and then tap. Results are checked both on screen and in
 * Wallet or Records, because a popup can look right while the saved state is wrong. Where a test
 * restarts the game, the monster object held from before is compared with the record loaded
 * afterwards.
 */
namespace Quorvax.Tests.Screens;

public sealed class MonsterCardTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void ALevelCostsGoldAndRaisesStatsAndPowerButNotSpeed()
    {
        // Leaves exactly 100 gold, the price of one level, so the second tap below must neither
        // raise the level nor push gold below zero.
        Wallet.SubGold(Wallet.GetGold() - 100);
        var card = Open(game.OwnMonster(1007));
        var before = (card.statZone.hp.Text, card.statZone.speed.Text, card.monsterPowerTxt.Text);
        game.Tap("level_up");
        game.Tap("level_up");
        game.Wait(1);

        Assert.Equal((2, 0L), (Wallet.MonsterLevel, Wallet.GetGold()));
        Assert.Equal(("280", "350", before.Item2), (before.Item1, card.statZone.hp.Text, card.statZone.speed.Text));
        Assert.NotEqual(before.Item3, card.monsterPowerTxt.Text);
    }

    [Fact]
    public void ANameIsBoundedAndSurvivesARestartWithTheLock()
    {
        var monster = game.OwnMonster(1007);
        var name = Open(monster).inforZone.monsterName;
        // The tag takes 11 characters and 40 more follow, 51 in all. The saved name is cut to 24,
        // the tag plus 13 letters.
        game.Type(name, "<color=red>" + new string('x', 40));
        game.Tap("SaveName");
        game.Tap("Lock");
        // The input shows the name with tags switched off, so a typed colour tag stays plain text.
        Assert.False(name.Display!.Tags);
        game.Restart();

        var saved = Records.MonsterData.GetUserBaseDataByGuid(monster.GUID)!;
        Assert.Equal(("<color=red>xxxxxxxxxxxxx", true), (saved.Name, saved.IsLocked));
    }

    [Fact]
    public void BrowsingWrapsAndATapOnTheFigurePlaysItsAttack()
    {
        // Three monsters make the direction visible: with only two, Previous and Next would land
        // on the same one.
        var (first, _, last) = (game.OwnMonster(1007), game.OwnMonster(1008), game.OwnMonster(1009));
        var card = Open(first);
        game.Tap("Previous");
        Assert.Same(last, card.monsterDisplayed);
        game.Tap("Next");
        Assert.Same(first, card.monsterDisplayed);
        game.Wait(3);
        game.Tap("Figure");
        Assert.Equal("attack", card.GetInChildren<MonsterFigure>()!.Current()!.Name);
    }

    [Fact]
    public void AFightersCardManagesNothing()
    {
        // Both currencies are in stock, so a missing button can't be explained by an empty wallet.
        Wallet.NumLunaris = Wallet.NumResetStone = 1;
        // Calls the controller directly because Open has no way to pass onFight, the flag this
        // test is about.
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(game.OwnMonster(11301, MutantType.Skin), null, 0, 25, isBoss: true, onFight: true);
        game.WaitFor<UIMonsterInfoDetailPopup>();
        Assert.DoesNotContain(["level_up", "mutate", "reroll_skills", "SaveName", "Lock", "Next"], name => game.CanTap(name));
        game.Tap("Mutation");
        Assert.False(game.WaitFor<MutantPopup>().btnLunarisBloom.Active);
        game.Tap("Close");
        game.Tap("ascension");
        game.Wait(2);
        Assert.False(game.CanTap("reroll"));
    }

    [Fact]
    public void ARerollChangesOnlyUnlockedSkillsAndCannotOverlapItself()
    {
        var (monster, before, panel) = OpenReroll(stones: 2);
        game.Tap(panel.ListSkillItemUI[1].lockBtn);
        game.Tap("reroll");
        // Tapping the lock during the roll must not release the row; the result below still
        // expects the middle skill to be kept.
        game.Tap(panel.ListSkillItemUI[1].lockBtn);
        Assert.False(game.CanTap(panel.rerollButton));
        // The row keeps showing the old skill while the roll runs, and the new one appears only
        // after the wait.
        Assert.Equal(before[2].skillId, panel.ListSkillItemUI[2].SkillData!.skillId);
        game.Wait(1.1);

        // True means the skill id stayed the same, so only the locked middle row may survive. One
        // of the two stones is left, which shows that a single roll was paid for.
        Assert.Equal([false, true, false], before.Zip(monster.ListUserSkillData, (old, now) => old.skillId == now.skillId));
        Assert.Equal(1, Wallet.NumResetStone);
        game.Restart();
        // The restart loads Records afresh while monster is still the object from before, so this
        // compares the rolled skills with what was saved.
        Assert.Equivalent(monster.ListUserSkillData, Records.MonsterData.GetUserBaseDataByGuid(monster.GUID)!.ListUserSkillData);
    }

    [Fact]
    public void ARollCutShortByAHiddenPanelKeepsItsSkillsAndLeavesTheCloseButtonWorking()
    {
        var (monster, before, panel) = OpenReroll(stones: 1);
        game.Tap("reroll");
        // Hiding the panel interrupts the roll halfway. After it is shown again, its rows must
        // match the monster's skills and the close button must not be left disabled.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.True(game.CanTap(panel.closeBtn!));
        // The panel can hold more rows than the monster has skills, so only the first before.Count
        // rows are compared.
        Assert.Equal(monster.ListUserSkillData.ConvertAll(skill => skill.skillId), panel.ListSkillItemUI.Take(before.Count).Select(row => row.SkillData!.skillId));
        game.Restart();
        Assert.Equivalent(monster.ListUserSkillData, Records.MonsterData.GetUserBaseDataByGuid(monster.GUID)!.ListUserSkillData);
    }

    private (UserBaseData Monster, List<UserSkillData> Before, UIReRollSkillPopup Panel) OpenReroll(int stones)
    {
        Wallet.NumResetStone = stones;
        var monster = game.OwnMonster(1202);
        // Copies the list but not its entries, so comparing before with after relies on a roll
        // putting new entries in the list instead of editing the old ones.
        var before = monster.ListUserSkillData.ToList();
        Open(monster);
        game.Tap("reroll_skills");
        return (monster, before, game.WaitFor<UIReRollSkillPopup>());
    }

    /// <summary>
    /// Names are random, so this samples 20,000 of them instead of proving the rule; a rare
    /// combination would show up as an occasional failure. The (?i) makes the match ignore case.
    /// </summary>
    [Fact]
    public void RandomNamesSpellNoSlurs() =>
        Assert.DoesNotMatch("(?i)fag|nig", string.Concat(Enumerable.Range(0, 20_000).Select(_ => UserBaseData.GenerateRandomName(0))));

    [Fact]
    public void NoStoneIsSpentOnAMonsterThatCannotBeRerolled()
    {
        Wallet.NumResetStone = 1;
        var spirit = game.OwnMonster(1202);
        // Set before the card opens, since the card decides from the monster whether its reroll
        // button can be used.
        spirit.MonsterType = MonsterType.DivineSpirit;
        var card = Open(spirit);
        Assert.False(game.CanTap(card.rerollSkill));
        // Click and ReRollSkills go past the disabled button, so the roll itself has to refuse
        // before a stone is taken.
        card.rerollSkill.Click();
        game.WaitFor<UIReRollSkillPopup>().ReRollSkills();
        Assert.Equal(1, Wallet.NumResetStone);
    }

    [Theory]
    [InlineData("confirm", 1)]
    [InlineData("cancel", 2)]
    public void TheFirstAnswerToAMutationIsFinal(string answer, int bottlesLeft)
    {
        Records.UserDataInfo.NumMutantBottle = 2;
        var monster = game.OwnMonster(1020);
        Open(monster);
        game.Tap("mutate");
        // The position is noted while the dialog is open, because after the answer the button may
        // no longer be there to look up.
        var confirmAt = Stage.WorldToScreen(game.WaitFor<UIPopupConfirmMutate>().confirmBtn.WorldRect.Center);
        game.Tap(answer);
        // A late tap where confirm was. After confirm it could spend the second bottle, and after
        // cancel it could mutate anyway; neither may happen.
        game.TapAt(confirmAt);
        game.Wait(1);
        // One bottle left means the mutation went through, so the same comparison also gives the
        // expected mutation state.
        Assert.Equal((bottlesLeft, bottlesLeft == 1), (Records.UserDataInfo.NumMutantBottle, monster.MutantData.Mutant != MutantType.None));
    }

    [Fact]
    public void TheFestiveEggComesOnceADayEvenWhenTheGameClosesUnclaimed()
    {
        int Eggs() => Records.EggData.GetUserEggData(EGG_TYPE.LEGEND)!.NumberEgg;
        var before = Eggs();
        var monster = game.OwnMonster(BaseObjectConfig.ChristmasUID);
        // The second number is the total gained since the start. Opening pays one egg; opening
        // again an hour later pays nothing, even after 24 hours away; the third opening falls on a
        // later day and makes two.
        foreach (var (hoursAway, gained) in new[] { (1, 1), (24, 1), (0, 2) })
        {
            Open(monster);
            // Restarting right after the card opens means nobody taps to claim, so the egg has to
            // arrive without it.
            game.Restart(TimeSpan.FromHours(hoursAway));
            Assert.Equal(before + gained, Eggs());
        }
    }

    [Theory]
    [InlineData(2, "1/1")]
    [InlineData(20_000, "19999/1")]
    public void ABloomMovesOneSideOfTheMutationAndTheStatsBehind(int blooms, string countAfter)
    {
        Wallet.NumLunaris = blooms;
        var card = Open(game.OwnMonster(1301, MutantType.Muscles));
        var before = card.statZone.hp.Text + card.statZone.atk.Text;
        game.Tap("Mutation");
        var popup = game.WaitFor<MutantPopup>();
        game.Tap("upgrade");
        game.Wait(1.2);

        Assert.Equal(countAfter, popup.txtNumLunarisBloom.Text);
        // A bloom moves one side, and either may be the one: 25 × 1.05 = 26.25 with the debuff
        // untouched, or 8 × 0.9 = 7.2 with the buff untouched.
        Assert.Contains((popup.BuffZone.Number.Text, popup.DebuffZone.Number.Text), new[] { ("+26.25%", "-8%"), ("+25%", "-7.2%") });
        Assert.NotEqual(before, card.statZone.hp.Text + card.statZone.atk.Text);
    }

    [Fact]
    public void AMutationAtBothLimitsSpendsNothing()
    {
        Wallet.NumLunaris = 2;
        var monster = game.OwnMonster(1020, MutantType.Error);
        // Both sides have to be at the limit; with only one there, the bloom could still improve
        // the other and be spent.
        monster.MutantData.BuffIncreaseIndex = monster.MutantData.DeBuffDecreaseIndex = MutantData.AtLimit;
        Open(monster);
        game.Tap("Mutation");
        game.Tap("upgrade");
        Assert.Equal((Utils.Localize("max_mutant"), 2), (game.LastToast, Wallet.NumLunaris));
        Assert.True(game.Sees("every 4s"));
    }

    [Fact]
    public void TheBloomLessonLeavesOnlyTheUpgradeToPress()
    {
        Wallet.NumLunaris = 1;
        Open(game.OwnMonster(1020, MutantType.Skin)).ShowMutantDetail();
        var popup = game.WaitFor<MutantPopup>();
        // The flag is raised before CallTutorial, and the close button is then blocked. The
        // tutorial's upgrade tap spends the bloom, clears the flag and frees the button again.
        TutorialManager.onTutorial = true;
        popup.CallTutorial();
        Assert.False(game.CanTap(popup.closeBtn!));
        game.Tap("TutorialUpgrade");
        Assert.Equal((0, false, true), (Wallet.NumLunaris, TutorialManager.onTutorial, game.CanTap(popup.closeBtn!)));
    }

    [Fact]
    public void AClassIconExplainsItsSynergy()
    {
        game.Tap(Open(game.OwnMonster(1020)).GetAll<UIClassIcon>()[1]);
        game.WaitFor<UIClassBuffPopup>();
        Assert.True(game.Sees("Dragon"));
    }

    [Fact]
    public void AnAscensionRerollSwapsOnlyTheOpenUnlockedCard()
    {
        Wallet.NumResetStone = 1;
        var monster = game.OwnMonster(11301);
        // Keeps the old entries by reference, so ReferenceEquals below tells which ones the roll
        // replaced.
        var before = monster.ListUserThangHoaData.ToList();
        Open(monster);
        game.Tap("ascension");
        var cards = game.WaitFor<ThangHoaPopup>()._thangHoaMainZone._thangHoaItems;
        // The last two cards are still closed to this monster. Locking the first then leaves the
        // second as the only one that can roll.
        Assert.Equal([false, false, true, true], cards.Select(card => card._lockObj.Active));
        game.Tap(cards[0]._lockBtn);
        game.Tap("reroll");
        // The only stone went on the first roll, so this tap must change nothing and show the
        // out-of-stones message.
        game.Tap("reroll");

        Assert.Equal([true, false, true, true], before.Zip(monster.ListUserThangHoaData, ReferenceEquals));
        Assert.Equal(Controllers.ThangHoaController.GetAscendDescription(monster.ListUserThangHoaData[1]), cards[1]._descriptionTxt.Text);
        Assert.Equal((Utils.Localize("outofrerollstone"), 0), (game.LastToast, Wallet.NumResetStone));

        game.Tap("Info");
        game.Wait(1);
        Assert.True(game.Sees("35%"));
        game.Tap("Close");
        game.Tap("ascension_guide");
        game.WaitFor<UIFusionGuidePopup>();
        Assert.Null(game.Shown<UIMonsterInfoDetailPopup>());
    }

    [Fact]
    public void AnAscensionLockOutlastsTheScreenAndSavesTheStone()
    {
        Wallet.NumResetStone = 1;
        Open(game.OwnMonster(10301));
        game.Tap("ascension");
        // Locking this one card is enough for the all-locked message below, so the monster has no
        // other card open to a roll.
        game.Tap(game.WaitFor<ThangHoaPopup>()._thangHoaMainZone._thangHoaItems[0]._lockBtn);
        game.Tap("Close");
        game.Wait(65);
        game.Tap("ascension");
        game.Tap("reroll");
        Assert.Equal((Utils.Localize("alllocked"), 1), (game.LastToast, Wallet.NumResetStone));
    }

    [Fact]
    public void ASkillShowsItsBareLevelAndAHiddenStatZoneWritesEverythingAtOnceInFull()
    {
        var monster = game.OwnMonster(1007);
        var card = Open(monster);
        game.Wait(1);
        // The list can contain inactive rows, so the first active one is taken. The text must be
        // the number alone.
        Assert.Equal($"{monster.ListUserSkillData[0].skillLevel}", card.GetAll<UIMonsterSkillListItem>().First(row => row.ActiveInHierarchy).LevelText);

        card.statZone.Active = false;
        // No wait follows, so a hidden zone has to write its final values at once. The visible
        // zone gets a wait in the levelling test before its numbers are read.
        card.statZone.ShowStat(monster, null, 0, 100);
        var stats = monster.GetBaseData();
        // Must run before BaseStat is read, as it works out the level 100 values that the card's
        // texts are compared with.
        stats.CaculatorStatByMonsterLevel(100, monster.LevelBonus, monster, null, 0);
        // HP is shown as a rounded whole number, and speed with a decimal point whatever the
        // machine's culture.
        Assert.Equal(($"{Utils.Localize("Level")} 100", $"{(long)MathF.Round(stats.BaseStat.HP)}", stats.BaseStat.SPEED.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (card.statZone.level.Text, card.statZone.hp.Text, card.statZone.speed.Text));
    }

    /// <summary>
    /// Shows the monster through the controller and waits until the card is up, so callers can read
    /// and tap it straight away.
    /// </summary>
    private UIMonsterInfoDetailPopup Open(UserBaseData monster)
    {
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(monster);
        return game.WaitFor<UIMonsterInfoDetailPopup>();
    }
}
