/*
 * Plays the rune tab of the bag by tapping: listing, wearing, sets, the class filter, mastery and
 * merging. Give claims a rune with exactly the wanted letters and rarity, OpenTab walks there from
 * the home screen, and Toggle puts a rune on or takes it off through its popup. The controller and
 * the tab share the same records, so some tests prepare a state through Runes and check it on
 * screen, or the other way round. A slot whose DefineID is 0 is empty.
 */
namespace Quorvax.Game.Tests.Gear;

public sealed class RuneTabTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    private static RuneController Runes => Controllers.RuneController;

    private static List<RuneData> Owned => Records.UserRuneData.ListRuneData;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_pack_is_listed_new_by_rarity_and_a_worn_rune_is_summed()
    {
        Runes.ClaimRunePack().ForEach(Facade.Ins.RewardClaimer.ClaimRune);
        var rune = Give("A", RuneRarity.Legend);
        var tab = OpenTab();
        var rarities = tab.RuneGridView.Cells.Where(cell => cell.IsNew).Select(cell => Runes.GradeOf(cell.CurrentID).Rarity).ToList();
        // Five runes come from the pack and one from Give.
        Assert.Equal(6, rarities.Count);
        Assert.Equal(rarities.OrderDescending(), rarities);

        Toggle(rune, "rune_equip");
        Assert.Equal(rune.DefineID, tab.RuneSlots[0].DefineID);
        Assert.Equal((true, false), (CellOf(rune).IsSelected, CellOf(rune).IsNew));
        game.Wait(1);
        // The panel shows the rune's own 42 plus the mastery bonus with two decimals, so the
        // expected text is built from the current bonus.
        Assert.True(Runes.GetBonusEffect() > 0 && game.Sees(FormattableString.Invariant($"+{42 + Runes.GetBonusEffect():F2}% ")));

        Toggle(rune, "rune_unequip");
        Assert.Equal(Utils.Localize("donthaveruneequiped"), game.LastToast);
        game.WaitGone<RuneStatsPanel>();
    }

    [Fact]
    public void The_new_tag_reads_in_English_German_and_Russian()
    {
        Runes.ClaimRunePack().ForEach(Facade.Ins.RewardClaimer.ClaimRune);
        var tab = OpenTab();
        var tag = tab.RuneGridView.Cells.First(cell => cell.IsNew).GetAll<KitLabel>().Single(label => label.Key == "gear_new");
        foreach (var language in (Language[])[Language.English, Language.German, Language.Russian])
        {
            LocalizeManager.Ins.SetLanguage(language);
            game.Wait(0.1);
            Assert.True(!tag.Overflows && tag.DrawnSize >= Kit.SmallestReadable - 0.5f, $"{tag.Text} in {language} at {tag.DrawnSize}");
        }
    }

    /// <summary>
    /// The wolf gains from letter A only: a worn A rune makes its attack 1.3 times the bare value,
    /// a B rune leaves the ratio at 1.
    /// </summary>
    [Theory]
    [InlineData("A", 1.3)]
    [InlineData("B", 1)]
    public void A_worn_rune_raises_only_monsters_of_its_class(string letter, double factor)
    {
        game.Own([1007]);
        var rune = Give(letter);
        OpenTab();
        Toggle(rune, "rune_equip");
        game.Tap("Close");
        game.OpenCampaign();
        game.FieldMonsters(1);
        var wolf = game.All<FightMonster>().Single(monster => monster.Team == FightTeam.A);
        // The attack is copied as a number here, before the switch to an empty set changes the
        // fighters.
        var (fight, worn) = (wolf.fightController, wolf.Damagable.currStat.ATK);
        Runes.SelectRuneSet(1);
        fight.ChangeRune();
        // The bare attack is read from the team after ChangeRune and not through wolf, so the
        // check also holds if the fighter was replaced.
        Assert.Equal(factor, worn / fight.TeamA[0].Damagable.currStat.ATK, 0.001);
    }

    [Fact]
    public void Sets_keep_their_runes_over_a_restart_and_the_filter_narrows_the_grid()
    {
        List<RuneData> runes = [Give("A"), Give("AB"), Give("C")];
        var tab = OpenTab();
        Toggle(runes[0], "rune_equip");
        game.Tap("Sets");
        game.Tap("Set2");
        Assert.Equal("Change to set II", game.LastToast);
        Assert.All(tab.RuneSlots, slot => Assert.Equal(0, slot.DefineID));
        game.WaitGone<RuneStatsPanel>();

        game.Restart();
        tab = OpenTab();
        game.Tap("Sets");
        Assert.True(game.Find("Set2").Get<Toggle>()!.IsOn);
        game.Tap("Set1");
        Assert.Equal(runes[0].DefineID, tab.RuneSlots[0].DefineID);
        game.Tap("Filter");
        game.Tap("FilterA");
        // Tapping FilterA switches the letter A off. The pure A rune disappears, while AB stays
        // for its B.
        Assert.Equal(runes[1..], tab.RuneGridView.Cells.Select(cell => cell.CurrentID));
        game.Tap("Options");
        game.Tap("rune_unequip_all");
        Assert.Null(Runes.GetEquipedRunes());
    }

    [Fact]
    public void A_sixth_rune_is_refused_and_open_sums_follow_the_set()
    {
        List<RuneData> runes = [.. "AAAAAB".Select(letter => Give($"{letter}"))];
        // Five runes fill the set directly through the controller, so the tap below is the sixth.
        runes[..5].ForEach(rune => Runes.AddRuneEquiped(rune, isAdd: true));
        var tab = OpenTab();
        game.Tap(CellOf(runes[5]));
        // Toggle cannot be used here: it waits for the popup to close, and a refused rune leaves
        // it open.
        game.Tap(Utils.Localize("rune_equip"));
        Assert.True(tab.UIRuneInfo.IsOpen && !Runes.CheckEquiped(runes[5]));
        game.Tap("Close", tab.UIRuneInfo);
        game.Tap("Sets");
        game.Tap("Set2");
        Toggle(runes[5], "rune_equip");
        game.Tap("Set1");
        game.Wait(0.7);
        // Back in the first set, the open panel must show one sum: five A runes at 30 each make
        // 150, plus the mastery bonus. The B rune worn in the second set must not appear.
        Assert.Equal([FormattableString.Invariant($"+{150 + Runes.GetBonusEffect():F2}")],
            game.Texts.Where(text => text.StartsWith('+')).Select(text => text.Split('%')[0]));
    }

    [Fact]
    public void Three_of_a_grade_merge_into_the_next_and_earn_mastery()
    {
        List<RuneData> picks = [Give("AB"), Give("AC"), Give("BD")];
        var (fourth, other) = (Give("EF"), Give("A"));
        var exp = Records.UserRuneData.CurrentRuneExp;
        var tab = OpenTab();
        game.Tap("OpenMerge");
        game.Tap("Filter");
        game.Tap(CellOf(picks[0]));
        // The first pick fixes the grade: the one-letter rune can no longer be tapped, and one
        // rune is not enough to merge.
        Assert.False(game.CanTap(CellOf(other)) || game.CanTap("MergeRunes"));
        // The fourth matching rune is tapped when the three slots are already full, so it must
        // stay owned.
        picks[1..].Append(fourth).ToList().ForEach(rune => game.Tap(CellOf(rune)));
        game.Wait(0.6);
        game.TapAt(Stage.WorldToScreen(game.Find("MergeRunes").Position));

        var made = game.WaitFor<UIRuneInfo>().CurrentID!;
        Assert.Equal([fourth, other, made], Owned);
        Assert.Equal((RuneRarity.Epic, RuneType.Hybrid), Runes.GradeOf(made));
        // The letters are random but come from those of the merged runes, so both must lie within
        // ABCD.
        Assert.Equal(2, made.BuffClassList.Select(effect => effect.classID).Intersect("ABCD").Count());
        Assert.False(game.CanTap("rune_equip"));
        game.Tap("Close", tab.UIRuneInfo);
        game.Tap("rune_mastery");
        Assert.True(game.Sees($"{exp + 60}"));
        // The first three mastery rows are full, the fourth shows the share of its 350 reached
        // after the merge's 60 points, and the fifth is still at 0.
        Assert.Equal([1, 1, 1, (exp + 60) / 350f, 0], game.All<UIRuneMasteryItem>()[..5].Select(row => row.progress.Value));
    }

    [Fact]
    public void A_pick_outlives_the_class_filter_but_leaves_when_it_is_put_on()
    {
        List<RuneData> picks = [Give("A"), Give("B"), Give("C")];
        var tab = OpenTab();
        game.Tap("OpenMerge");
        picks.ForEach(rune => game.Tap(CellOf(rune)));
        game.Tap("Filter");
        game.Tap("FilterA");
        // The filter now hides the A rune in the grid, yet its slot keeps it and the merge stays
        // possible.
        Assert.Equal(picks.Select(rune => rune.DefineID), tab.UIMergeRunes.ListSlot.Select(slot => slot.DefineID));
        Assert.True(game.CanTap("MergeRunes"));
        game.Tap("bag_items");
        game.Tap("bag_runes");
        Toggle(picks[1], "rune_equip");
        game.Tap("OpenMerge");
        // Wearing the middle pick empties its slot only; the others stay where they were and do
        // not move up.
        Assert.Equal([picks[0].DefineID, 0, picks[2].DefineID], tab.UIMergeRunes.ListSlot.Select(slot => slot.DefineID));
        Assert.False(game.CanTap("MergeRunes"));
    }

    [Theory]
    [InlineData("tab")]
    [InlineData("close")]
    [InlineData("restart")]
    [InlineData("crash")]
    public void An_interrupted_merge_is_whole(string interruption)
    {
        List<RuneData> picks = [Give("A"), Give("B"), Give("C")];
        OpenTab();
        game.Tap("OpenMerge");
        picks.ForEach(rune => game.Tap(CellOf(rune)));
        game.Wait(2);
        // The merge is interrupted right after this tap, so its result must already be settled and
        // saved before the animation.
        game.Tap("MergeRunes");
        Action interrupt = interruption switch
        {
            "tab" => () => game.Tap("bag_items"),
            "close" => () => game.Tap("Close"),
            "restart" => GameManager.RestartApplication,
            _ => game.Crash,
        };
        interrupt();
        // The wait gives a leftover animation time to open its result popup, which must not happen
        // after leaving.
        game.Wait(6);
        Assert.Null(game.Shown<UIRuneInfo>());
        var made = Assert.Single(Owned);
        Assert.Equal(RuneRarity.Epic, Runes.GradeOf(made).Rarity);
        // Only in these two cases does the same process go on. It still owes the player the
        // result, which appears when the merge page is opened again and not on returning to the
        // tab.
        if (interruption is "tab" or "close")
        {
            if (interruption == "tab")
            {
                game.Tap("bag_runes");
            }
            else
            {
                OpenTab();
            }
            Assert.Null(game.Shown<UIRuneInfo>());
            game.Tap("OpenMerge");
            Assert.Same(made, game.WaitFor<UIRuneInfo>().CurrentID);
        }
    }

    [Fact]
    public void A_merge_refuses_worn_unowned_repeated_mixed_and_divine_runes()
    {
        var (a, b, worn) = (Give("A"), Give("B"), Give("C"));
        Runes.AddRuneEquiped(worn, isAdd: true);
        // The worn rune now belongs to a set that is not the current one, and it must still be
        // refused.
        Runes.SelectRuneSet(3);
        // In order: too few, one worn, one repeated, one with an id that is not owned, one of
        // another type, one of another rarity, and three Divine runes.
        List<RuneData>[] refused =
        [
            [a, b], [a, b, worn], [a, b, b], [a, b, new(77, a.ConfigID, a.BuffClassList)], [a, b, Give("AB")], [a, b, Give("A", RuneRarity.Good)],
            [.. "ABC".Select(letter => Give($"{letter}", RuneRarity.Divine))],
        ];
        Assert.All(refused, runes => Assert.Null(Runes.MergeRune(runes)));
        // Three runes from the start, the AB, the Good one and three Divine make eight, so no
        // refusal consumed anything.
        Assert.Equal(8, Owned.Count);
    }

    /// <summary>
    /// The number of letters sets the type: one letter gives type value 0, and AB gives 1.
    /// </summary>
    private static RuneData Give(string letters, RuneRarity rarity = RuneRarity.Rare) =>
        Runes.ClaimRuneExactly((RuneType)(letters.Length - 1), rarity, RuneBuffType.ATK, [.. letters])!;

    private UIRune OpenTab()
    {
        game.Tap("home_bag");
        game.Tap("bag_runes");
        return game.WaitFor<UIRune>();
    }

    /// <summary>
    /// Cells are matched by the rune's Equals. Single fails when the rune has no cell, for example
    /// while a filter hides it, or has more than one.
    /// </summary>
    private UIRuneItem CellOf(RuneData rune) => game.All<UIRuneItem>().Single(cell => cell.CurrentID.Equals(rune));

    /// <summary>
    /// Waiting for the popup to close keeps the next tap from landing on it, so this suits only
    /// actions that are accepted.
    /// </summary>
    private void Toggle(RuneData rune, string caption)
    {
        game.Tap(CellOf(rune));
        game.Tap(Utils.Localize(caption));
        game.WaitGone<UIRuneInfo>();
    }
}
