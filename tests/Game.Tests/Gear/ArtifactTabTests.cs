/*
 * Plays the artifact tab of the bag by tapping through the interface: wearing pieces on pages,
 * picking and merging three equal ones, and leaving or losing the game in between. Give fills the
 * saved records first, OpenTab then walks from the home screen to the tab, and Equip, Pick and
 * CellOf act on the cell that shows a given record. Results are read both from the screen and from
 * Owned. Tests address pieces by their index in Owned, so the order in which Give adds them
 * matters.
 */
using static Quorvax.Game.Gear.Artifacts.Artifact_PieceType;
using static Quorvax.Game.Gear.Artifacts.Artifact_Rarity;

namespace Quorvax.Game.Tests.Gear;

public sealed class ArtifactTabTests : IDisposable
{
    /// <summary>
    /// The game is started on this disk so that KillWhileWriting can later stop it in the middle of
    /// a save.
    /// </summary>
    private readonly CutDisk disk = new();
    private readonly TestGame game;

    public ArtifactTabTests()
    {
        game = TestGame.Start(Saves.Taught, disk: disk);
        Records.UserDataInfo.RemoveAds = 1;
    }

    /// <summary>
    /// The list is looked up on each use, so after a restart or crash it shows what was loaded
    /// again and not the old objects.
    /// </summary>
    private static List<UserArtifactCell> Owned => Records.UserAritfactData.ListUserArtifactCell;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Three_wolf_pieces_make_a_set_and_each_page_keeps_its_own()
    {
        Give((WolfClaw, EPIC, 1), (WolfFang, LEGEND, 1), (WolfEye, RARE, 1), (WolfClaw, NORMAL, 1), (LionTail, NORMAL, 1));
        var tab = OpenTab();
        Owned[..3].ForEach(Equip);
        // The worn pieces are EPIC, LEGEND and RARE, and the full set is written in the colour of
        // RARE, the lowest of the three.
        Assert.True(game.Sees($"<color={Configs.ArtifactConfig.GetColorByArtifactRarity(RARE)}>(3/3)"));
        // The second claw is refused for its type, although the holes are full too; the lion tail,
        // whose type is not worn, gets the message about full holes.
        Equip(Owned[3]);
        Assert.Equal(Utils.Localize("same_type_artifact"), game.LastToast);
        Equip(Owned[4]);
        Assert.Equal(Utils.Localize("fill_all_holes"), game.LastToast);

        game.Tap("Page2");
        Assert.All(tab.book.Holes, hole => Assert.True(hole.IsVoidHole));
        game.Tap("Page1");
        // Tapping the piece in the middle hole takes it off, so the lion tail lands there. That
        // leaves two wolf pieces and one lion piece, hence (2/3) and (1/3).
        game.Tap(tab.book.Holes[1].GetInChildren<ItemInfo>()!);
        Equip(Owned[4]);
        Assert.Equal([Owned[0], Owned[4], Owned[2]], tab.book.Holes.Select(hole => hole.UserArtifactCell));
        Assert.True(game.Sees("(2/3)") && game.Sees("(1/3)"));
    }

    [Fact]
    public void Merge_all_uses_worn_pieces_first_plays_each_triple_and_is_kept()
    {
        Give((WolfClaw, NORMAL, 7), (BeeEye, SUPREME, 3));
        // Seven claws make two triples. The worn Owned[6] goes in first, followed by the first
        // five, so Owned[5] is left over. Its GUID is noted now because the restart below loads
        // new objects.
        var leftOver = Owned[5].GUID;
        Records.UserAritfactData.EquipArtifact(Owned[6], 1);
        var tab = OpenTab();
        game.Tap("merge", tab);
        game.Tap(CellOf(Owned[7]));
        Assert.Equal(Utils.Localize("max_cannot_merge_artifact"), game.LastToast);
        game.Tap("artifact_merge_all");
        // The result cannot be dismissed while the triples are still being played; the counter has
        // to reach 2/2 first.
        Assert.False(game.CanTap("continue"));
        game.WaitUntil(() => game.Sees("2/2"), 6);
        game.Tap("continue");
        Assert.True(tab.IsOpenMerge);

        game.Restart();
        // Merged pieces are appended, so the two UNCOMMON ones stand after the pieces that stayed.
        Assert.Equal([NORMAL, SUPREME, SUPREME, SUPREME, UNCOMMON, UNCOMMON], Owned.Select(cell => cell.Artifact_Rarity));
        Assert.Equal(leftOver, Owned[0].GUID);
        Assert.Empty(Records.UserAritfactData.GetCurrentListArtifactEquipped());
    }

    [Fact]
    public void Picks_follow_the_artifact_through_scrolling_and_a_freed_hole_fills_first()
    {
        // Seventy more pieces make the list long enough to scroll the picked tails out of view.
        Give((LionTail, RARE, 4), (WolfEye, NORMAL, 70));
        var tab = OpenTab();
        var tails = Owned[..4];
        game.Tap("merge", tab);
        // Three tails fill the merge holes and the fourth is refused, which is the toast checked
        // next.
        tails.ForEach(Pick);
        Assert.Equal(Utils.Localize("cannot_select_artifact_already_have_3"), game.LastToast);
        Assert.False(game.CanTap(CellOf(Owned[4])));

        var list = tab.GetInChildren<ScrollView>()!;
        list.ScrollTo(list.MaxOffset);
        // The middle pick is taken back while the list is at its far end, so the tail's cell must
        // show the change once it is scrolled into view again.
        game.Tap(tab.MergeHoles[1]);
        Assert.False(game.CanTap("merge"));
        list.ScrollTo(0);
        game.Frames();
        Assert.Equal([true, false, true, false], tails.Select(tail => CellOf(tail).IsSelected));

        Pick(tails[3]);
        Assert.Same(tails[3], tab.MergeHoles[1].UserArtifactCell);
        game.Tap("merge", tab);
        // tails[3] took the freed hole, so tails[1] is the one that survives the merge.
        Assert.Equal([tails[1]], Owned.Intersect(tails));
        Assert.Equal(new('B', LionTail, EPIC), Owned[^1].ToInfo());
    }

    [Fact]
    public void Leaving_in_mid_flight_clears_the_pick_and_a_killed_process_loses_nothing()
    {
        Give((WolfClaw, NORMAL, 3));
        var tab = OpenTab();
        game.Tap("merge", tab);
        // A bare tap is used instead of Pick, whose wait would let the piece arrive before the tab
        // is left.
        game.Tap(CellOf(Owned[0]));
        game.Tap("bag_items");
        game.Tap("bag_artifacts");
        Assert.False(tab.IsOpenMerge || tab.IsAnimFlyFake || CellOf(Owned[0]).IsSelected);

        game.Tap("merge", tab);
        game.Wait(2);
        game.Tap("artifact_merge_all");
        // The crash follows the tap directly, so the merge has to be saved when it is made and not
        // when its animation ends.
        game.Crash();
        Assert.Equal(UNCOMMON, Assert.Single(Owned).Artifact_Rarity);
    }

    /// <summary>
    /// A game killed while a merge is written keeps all of it or none, even when the quests were written a moment before: the
    /// three pieces become one exactly when the merge counts for its quest.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kill_while_a_merge_is_written_counts_it_for_the_quest_exactly_when_it_is_kept(int landed)
    {
        Give((WolfClaw, NORMAL, 3));
        var tab = OpenTab();
        game.Tap("merge", tab);
        game.Wait(2);
        // Taken before the kill, so that the count loaded afterwards can be compared with it.
        var counted = Merges();
        Records.QuestData.SaveData();

        game.KillWhileWriting(disk, landed, () => game.Tap("artifact_merge_all"));

        // Both outcomes pass, one piece with the quest raised by one or three pieces with it
        // unchanged; a mix of the two fails.
        var merged = Owned.Count == 1;
        Assert.True(merged || Owned.Count == 3, $"{Owned.Count} pieces");
        Assert.Equal(counted + (merged ? 1 : 0), Merges());

        static int Merges() => Records.QuestData.UserQuestData.DayCompleteData.MegeArtifact;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_collector_calls_on_leaving_only_after_a_merge(int pieces, bool calls)
    {
        Give((WolfClaw, NORMAL, pieces));
        game.Tap("merge", OpenTab());
        game.Tap("artifact_merge_all");
        if (calls)
        {
            game.Tap("continue");
        }
        var deal = Records.UserDealLimitData.GetUserDealDataByDealType(DealType.Collector);
        // Even after a merge the deal is still untouched here; leaving the tab is what starts it.
        Assert.True(deal.IsReset());
        game.Tap("bag_items");
        Assert.Equal(calls, !deal.IsReset());
    }

    [Fact]
    public void Only_three_different_owned_artifacts_of_one_kind_merge()
    {
        Give((WolfClaw, NORMAL, 2), (WolfClaw, RARE, 1));
        // The third piece is in turn a repeat of the first, one of another rarity, and one that
        // matches but is not owned. A refusal must also consume nothing, hence the count of three.
        foreach (var third in (UserArtifactCell[])[Owned[0], Owned[2], new('A', WolfClaw, NORMAL)])
        {
            Assert.False(Controllers.ArtifactController.Merge(new(Owned[0], Owned[1], third)));
        }
        Assert.Equal(3, Owned.Count);
    }

    [Fact]
    public void A_worn_lion_heart_shows_in_the_campaign_and_delays_a_death_and_defeat_leads_back_to_the_tab()
    {
        Give((LionHeart, RARE, 1));
        game.Own([1007]);
        Wallet.CampaignLevel = 61;
        OpenTab();
        Equip(Owned[0]);
        game.Tap(game.Shown<pfb_Inventory>()!.closeBtn!);
        game.WaitGone<pfb_Inventory>();
        var screen = game.OpenCampaign();
        game.FieldMonsters(1);
        game.Tap(screen.startFightBtn);
        var fighter = game.All<FightMonster>().Single(monster => monster.Team == FightTeam.A);
        game.WaitUntil(() => fighter.Damagable.currHP == 1);
        // The extra second shows that the fighter is held at 1 HP and not just passing through it
        // on the way to its death.
        game.Wait(1);
        Assert.True(fighter.isLive);
        Assert.Contains(game.All<ItemInfo>(), icon => icon.Icon.Sprite?.Name == "artifacts/LionHeart" && icon.Position.X < 0);

        game.WaitFor<UILosePopup>(30);
        game.Wait(1);
        game.Tap("fight_artifacts");
        game.Tap("Page2", game.WaitFor<UI_Arifact>());
        Assert.False(Ui.versionCanvas.Active);
    }

    [Fact]
    public void The_worn_tag_reads_in_every_language()
    {
        Give((WolfClaw, EPIC, 1));
        OpenTab();
        Equip(Owned[0]);
        // The label is found once and read in each language, so it has to translate and resize
        // itself in place.
        var tag = CellOf(Owned[0]).GetAll<KitLabel>().Single(label => label.Key == "artifact_worn");
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            game.Wait(0.1);
            Assert.True(!tag.Overflows && tag.DrawnSize >= Kit.SmallestReadable - 0.5f, $"{tag.Text} in {language} at {tag.DrawnSize}");
        }
    }

    /// <summary>
    /// Each row is repeated Count times in the order given, so four tails followed by seventy eyes
    /// put the tails at 0 to 3 and the eyes from 4 on.
    /// </summary>
    private static void Give(params (Artifact_PieceType Piece, Artifact_Rarity Rarity, int Count)[] stock)
    {
        foreach (var (piece, rarity, _) in stock.SelectMany(row => Enumerable.Repeat(row, row.Count)))
        {
            Records.UserAritfactData.AddUserArtifactCell((char)('A' + (int)piece / 100), piece, rarity);
        }
    }

    private UI_Arifact OpenTab()
    {
        game.Tap("home_bag");
        game.Tap("bag_artifacts");
        return game.WaitFor<UI_Arifact>();
    }

    private Artifact_Item_UI CellOf(UserArtifactCell artifact) => game.All<Artifact_Item_UI>().Single(cell => cell.Artifact == artifact);

    /// <summary>
    /// Refused pieces go through here as well, so the popup has to close whether or not the piece
    /// was put on.
    /// </summary>
    private void Equip(UserArtifactCell artifact)
    {
        game.Tap(CellOf(artifact));
        game.Tap("equip");
        game.WaitGone<Artifact_Popup_Equip>();
    }

    /// <summary>
    /// The half second lets the picked piece reach its hole before the next tap.
    /// </summary>
    private void Pick(UserArtifactCell artifact)
    {
        game.Tap(CellOf(artifact));
        game.Wait(0.5);
    }
}
