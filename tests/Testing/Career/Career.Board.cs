/*
 * Runs the chores of the home board: feeding, gifts, hatching, fusing, freeing cage space and
 * levelling up. Breed tries a fusion, then a hatch, then making room, and stops at the first that
 * returns true. BestPair and NextEgg merely choose, while Fuse, Hatch and MakeRoom act on the
 * choice and let game time pass. True from such a step means that the turn was used, not that the
 * goal was reached, since a lesson or a failed press may cut it short.
 */
using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Testing;

// The home board: the first cage is the nursery, and finished monsters move out of it when it fills.
public sealed partial class Career
{
    /// <summary>Seconds of hatching and fusing before the campaign gets its turn.</summary>
    private const double BoardSeconds = 150;

    private const double DragSeconds = 1;
    /// <summary>
    /// Nursery serves both as an index into ListMonsterCage and as the cage id given to ShowCage,
    /// so the two must agree for the first cage.
    /// </summary>
    private const int Nursery = 0, Grown = QuorvaxManager.FirstAscendStar;

    private double boardUntil;

    /// <summary>
    /// Stars decide first, then having a mutation, then the sum of skill levels, so a plain
    /// seven-star ranks above a mutated six-star. The query is lazy and reads the records again on
    /// each pass; take a list before changing what it depends on.
    /// </summary>
    private static IEnumerable<UserBaseData> Fighters => Records.MonsterData.GetListUserBaseData(false)
        .Where(monster => !IsElement(monster))
        .OrderByDescending(monster => (monster.Star, monster.MutantData.Mutant != MutantType.None, monster.ListUserSkillData.Sum(skill => skill.skillLevel)));

    private static IEnumerable<MonsterCage> OpenCages => HomeBoard.Cages.ListMonsterCage.Where(cage => cage.IsUnlocked() && !cage.CageData.IsMergeCage);

    private static bool IsElement(UserBaseData monster) => Configs.BaseObjectConfig.IsElementMonster(monster.UIDBaseData);

    private bool Breed() => Fuse() || Hatch() || MakeRoom();

    private void ShowCage(int cageId)
    {
        if (HomeBoard.Cages.CurrentCageIndex != cageId) game.GoToCage(cageId);
    }

    private bool Feed()
    {
        // Laid eggs use up the turn, so feeding waits for a later call.
        if (game.Cage.ListEggCollectables is [var laid, ..]) return DoAtOnce(laid.CollectAllItemInMap);
        static int Hungry(MonsterCage cage) => cage.ListMonster.Count(monster => monster.MonsterLayController.CanFeed);
        // More than half must be hungry: 3 of 5 passes (6 > 5), 2 of 4 does not (4 > 4). A cage
        // that passes holds a hungry monster, so ListMonster[0] below exists.
        if (OpenCages.FirstOrDefault(cage => 2 * Hungry(cage) > cage.NumMonsterInCage) is not { } hungry) return false;
        ShowCage(hungry.CageId);
        hungry.ListMonster[0].MonsterLayController.FeedAllMonsterInCage();
        game.Wait(2.5);
        return true;
    }

    // For what wanders about the board and hides behind its neighbours.
    private bool DoAtOnce(Action operation, double seconds = TapSeconds)
    {
        operation();
        game.Wait(seconds);
        // Counts as a press although no pointer moved, so whatever reads lastPress sees the player
        // as active.
        lastPress = Clock.Real;
        return true;
    }

    private bool TakeGift()
    {
        var spawner = Ui.UIGiftSpawnner;
        if (spawner.Current is not { } gift || spawner.Find("Gift") is not { ActiveInHierarchy: true } box) return false;
        // Set before the press, because ClearTheWay closes any open dialog other than the one
        // being visited.
        visiting = Dialog.giftPopup;
        if (Press(box) && Dialog.giftPopup.IsOpen)
        {
            if (gift.receiveType == ReceiveType.Free) Press(visiting.Find("gift_free"));
            else if (gift is { receiveType: ReceiveType.WatchAd, RewardStruct.REWARD_TYPE: not REWARD_TYPE.DIAMOND }) Watch(visiting.Find("GiftAdvert"));
        }
        // A gift that was neither free nor worth an advert leaves its popup open; with visiting
        // cleared, the next ClearTheWay closes it.
        visiting = null;
        return true;
    }

    private bool Hatch()
    {
        if (!HomeBoard.Cages.ListMonsterCage[Nursery].CanHoldMoreMonster() || NextEgg() is null) return false;
        ShowCage(Nursery);
        // The egg is chosen anew after every press, since a hatched monster or a used egg can
        // change what is wanted. A full cage, no wanted egg or a failed press ends the loop.
        while (game.Cage.CanHoldMoreMonster() && NextEgg() is { } egg && Press(HomeBoard.Tray.GetUIEggItem(egg), pause: 0.3))
        {
        }
        game.Wait(2.7);
        return true;
    }

    /// <summary>Two-star monsters and elements go up in pairs, so whichever the board is short of comes first.</summary>
    private EGG_TYPE? NextEgg()
    {
        // With 2 elements and 2 six-star fighters, elemental eggs come first. With 3 elements they
        // are not wanted at all, so a stock of nothing else yields null, and neither Hatch nor
        // MakeRoom acts.
        int elements = game.OwnedMonsters.Count(IsElement), waiting = Fighters.Count(monster => monster.Star == 6);
        EGG_TYPE[] wanted = elements <= waiting ? [EGG_TYPE.ELEMENTAL, EGG_TYPE.RARE, EGG_TYPE.NORMAL] : [EGG_TYPE.RARE, EGG_TYPE.NORMAL];
        // The last Prepend ends up in front: THUNDER, GALAXY, LEGEND, then the wanted list. The
        // cast to a nullable type makes "none" a null instead of the enum's zero value.
        return wanted.Prepend(EGG_TYPE.LEGEND).Prepend(EGG_TYPE.GALAXY).Prepend(EGG_TYPE.THUNDER)
            .Where(egg => game.Eggs(egg) > 0).Cast<EGG_TYPE?>().FirstOrDefault();
    }

    private bool Fuse()
    {
        if (BestPair() is not var (main, sub)) return false;
        // The two may live in different cages, so the right cage is shown before each is taken to
        // its slot.
        foreach (var (record, slot) in new[] { (main, HomeBoard.Fusion.FusionSlot1), (sub, HomeBoard.Fusion.FusionSlot2) })
        {
            ShowCage(record.CageId);
            if (ClearTheWay() || !HomeBoard.Cages.TryGetMonster(record.GUID, out var monster)) return true;
            DoAtOnce(() => slot.Take(monster), DragSeconds);
        }
        if (main.Star == Grown - 1 && HomeBoard.Fusion.mutantBottleBtn.Interactable) Press(HomeBoard.Fusion.mutantBottleBtn);
        if (!Press(HomeBoard.Fusion.fusionButton)) return true;
        if (main.Star < 7 && Ui.uiFusionPopup.skipBtn.Active) Press(Ui.uiFusionPopup.skipBtn);
        // The result is shown on a monster card; once it is open and has been looked at,
        // ClearTheWay below closes it.
        game.WaitUntil(() => Dynamic.TryGetUI<UIMonsterInforPopup>(out var card) && card.IsOpen);
        game.Wait(1);
        ClearTheWay();
        game.Wait(TapSeconds);
        return true;
    }

    /// <summary>The highest pair that leaves the team its numbers; among equals, the likeliest to give the twin of a grown monster.</summary>
    private (UserBaseData Main, UserBaseData Sub)? BestPair()
    {
        var owned = game.OwnedMonsters.FindAll(monster => monster is { IsExploring: false, MonsterType: MonsterType.Normal or MonsterType.DivineSpirit });
        var team = Fighters.ToList();
        // The team size to protect is the number of enemies two campaign levels ahead. CanSpare
        // wants more fighters than that, with the pair itself counted: for two eights and 5 slots,
        // at least 6 fighters of six stars or more.
        int slots = CampaignMode.Config.GetCampiagnData(Wallet.CampaignLevel + 2).NumEnemy;

        // The one who steps into the gap may be two stars below the pair, or of any star while the team is young.
        bool CanSpare(UserBaseData main) => main.Star == 6 || team.Count(other => other.Star >= Math.Min(main.Star - 2, 7)) > slots;

        // Both orders of a pair are candidates, so the last sort key puts a mutant in the main
        // place when the rest is equal. The nullable cast gives null when nothing can fuse.
        return (from main in owned
                where !IsElement(main) && CanSpare(main)
                from sub in owned
                where sub != main && sub.Star == main.Star && FusionVerdict.Of(main, sub).CanFuse
                orderby main.Star descending, TwinChance(main, sub) descending, main.MutantData.Mutant != MutantType.None descending
                select ((UserBaseData, UserBaseData)?)(main, sub)).FirstOrDefault();

        // The share of possible results whose species is already owned: one of four gives 0.25.
        // Pairs not one star below Grown score 0, and DefaultIfEmpty keeps Average from throwing
        // when there are no results.
        double TwinChance(UserBaseData main, UserBaseData sub) => main.Star != Grown - 1 ? 0
            : QuorvaxManager.GetSuitableMonsterByStarAndMixedId(Grown, main.IdMixed, sub.IdMixed, successFusion: true)
                .Select(species => owned.Exists(monster => monster.UIDBaseData == species.UID) ? 1 : 0).DefaultIfEmpty().Average();
    }

    /// <summary>With eggs waiting and the nursery full: moves the grown out, buys a cage for them, or sacrifices the surplus.</summary>
    private bool MakeRoom()
    {
        var nursery = HomeBoard.Cages.ListMonsterCage[Nursery];
        if (nursery.CanHoldMoreMonster() || NextEgg() is null) return false;
        var residents = nursery.ListMonster.Select(monster => monster.UserMonsterData).ToList();
        // Spares elements, explorers, monsters above six stars and the best fighters, one more
        // than a team holds. Fewer than three left over are not sacrificed here.
        var surplus = residents.Where(monster => monster is { Star: <= 6, IsExploring: false } && !IsElement(monster))
            .Except(Fighters.Take(TeamSlotList.Capacity + 1)).Take(3).ToList();
        if (surplus.Count > 2) return Sacrifice(surplus);

        // The nursery cannot be picked, because it was found full above.
        if (OpenCages.FirstOrDefault(cage => cage.CanHoldMoreMonster()) is { } roomy)
        {
            // Highest stars leave first, at most four and no more than fit: a cage with 2 free
            // places takes 2. The records change first, and UpdateCageMonsters then brings the
            // cages into line.
            DoEach(residents.OrderByDescending(monster => monster.Star).Take(Math.Min(4, roomy.CanHoldNumberMonster())),
                monster => monster.CageId = roomy.CageId);
            return DoAtOnce(HomeBoard.Cages.UpdateCageMonsters);
        }
        // Buy acts within the condition; when it fails, control falls through to the sacrifice
        // below.
        if (Configs.CageConfig.ListData.Find(cage => !Controllers.UserCageController.IsUnlocked(cage.CageID)) is { } locked
            && Controllers.UserCageController.Buy(locked))
        {
            game.Wait(VisitSeconds);
            return true;
        }
        // The last resort takes the lowest-star resident, even an element or a team member.
        return Sacrifice([residents.MinBy(monster => monster.Star)!]);

        // Three monsters cost 3 + 3 * 0.6 = 4.8 seconds.
        bool Sacrifice(List<UserBaseData> monsters) => DoAtOnce(() => Sacrifices.Commit(monsters, SacrificeItem.FlyStarsFrom(default)), VisitSeconds + monsters.Count * TapSeconds);
    }

    private static bool CanLevelUp => Wallet.HasEnoughGold(Configs.LevelPowerConfig.GetGoldNeedToLevelUp(Wallet.MonsterLevel));

    // The game teaches levelling at the first lost fight; until then the player does not know of it.
    private bool LevelUp() => TutorialManager.LevelUpTutorialComplete == 1 && CanLevelUp && Visit<UIManagerPopup>(Ui.uiHome.levelup, manager =>
    {
        // CanLevelUp reads the gold and the price of the current level anew each time round, so
        // the loop ends when the gold runs short or a press fails.
        while (CanLevelUp && Press(manager.levelUpBtn, pause: 0.15))
        {
        }
    });
}
