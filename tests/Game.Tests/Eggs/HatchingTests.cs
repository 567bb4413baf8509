/*
 * Follows a new monster from its egg, a reward or a trial into the collection and onto the board.
 * The record is owned as soon as the egg is tapped or the reward is given, while the body of a
 * hatchling shows itself only after the crack, some two and a half seconds later. The tests leave,
 * look away or fill the cages in between, and check that record, body and egg stock still agree.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed class HatchingTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_monster_is_owned_from_the_tap_and_seen_after_the_crack()
    {
        int eggs = game.Eggs(EGG_TYPE.NORMAL);
        game.Tap("EggNORMAL");
        // At 2.2 seconds the egg is still closed, and by 2.7 the monster must be out and able to
        // be tapped.
        game.Wait(2.2);
        Assert.Empty(game.All<Monster>());
        game.Wait(0.5);
        Assert.True(game.CanTap(Assert.Single(game.All<Monster>())));
        Assert.False(game.Cage.IsLastEggHatching());

        game.Tap("EggNORMAL");
        // The second hatch is cut off right after its tap. Its monster, its egg and its quest step
        // must still be there at the next start.
        game.Restart();
        Assert.Equal(2, Controllers.UIContinousQuestController.Progress.hatchQuestTime);
        Assert.Equal((2, eggs - 2), (game.All<Monster>().Count, game.Eggs(EGG_TYPE.NORMAL)));
    }

    [Theory]
    [InlineData("home_monsters", "Close")]
    [InlineData("NextCage", "PreviousCage")]
    public void A_hatch_ends_while_the_player_looks_elsewhere(string away, string back)
    {
        game.Tap("EggNORMAL");
        game.Tap(away);
        game.Wait(4);
        game.Tap(back);
        game.Wait(1);
        // Whether a popup covered the cage or another cage was shown, the hatch must have finished
        // by itself and left nothing marked as busy.
        Assert.True(game.CanTap(Assert.Single(game.All<Monster>())));
        Assert.False(game.Cage.IsLastEggHatching() || HomeBoard.Fusion.fusionFastZone.beingAutoFusion);
    }

    [Fact]
    public void No_egg_is_spent_on_an_empty_stock_a_full_cage_or_a_locked_one()
    {
        // Eleven monsters leave one place in a cage of twelve. The legend egg is out of stock, the
        // first normal egg fills the cage, and the second is refused with the toast.
        game.Own(Enumerable.Repeat(1007u, 11));
        int eggs = game.Eggs(EGG_TYPE.NORMAL);
        game.Tap("EggLEGEND");
        game.Tap("EggNORMAL");
        game.Tap("EggNORMAL");
        Assert.Equal(Utils.Localize("area_full"), game.LastToast);
        // The locked cage has room, so a refusal here can only come from the lock. In the end just
        // one egg is spent.
        game.GoToCage(1);
        game.Tap("EggNORMAL");
        Assert.Equal((12, eggs - 1), (game.OwnedMonsters.Count, game.Eggs(EGG_TYPE.NORMAL)));
    }

    [Fact]
    public void A_reward_goes_to_the_first_open_cage_with_room_and_is_never_refused()
    {
        var factory = Facade.Ins.SummonManager;
        game.Own(Enumerable.Repeat(1007u, 12));
        // Cage 0 is full and no other is open, yet the reward is granted and goes there as a
        // thirteenth monster.
        var spirit = factory.SummonMonsterInNonFullCage(1400);
        Assert.Equal((0, MonsterType.DivineSpirit), (spirit.CageId, spirit.MonsterType));

        Records.CageData.UnlockCage(3);
        // With cage 3 open, the next reward must prefer its free places to the overfull first
        // cage.
        var trial = factory.SummonMonsterInNonFullCage(1301, isTrial: true);
        Assert.Equal((3, MutantType.None), (trial.CageId, trial.MutantData.Mutant));
        // A trial lasts 900 seconds, and the range allows for up to two that pass before the
        // reading.
        Assert.InRange(trial.GetTrialTimeRemain(), 898, 900);
    }

    [Fact]
    public void A_new_monster_is_announced_once_owned_and_the_board_gives_it_its_body()
    {
        List<(UserBaseData Monster, Vector2? At, bool Owned)> heard = [];
        // Ownership is read inside the handler, since a check afterwards could not tell whether
        // the record came before the announcement.
        void OnArrived(MonsterArrival arrival) => heard.Add((arrival.Monster, arrival.At, game.OwnedMonsters.Contains(arrival.Monster)));
        Facade.Ins.SummonManager.Arrived += OnArrived;
        game.Tap("EggNORMAL");
        // The reward is given inside a grouped save, and its arrival must have been heard by the
        // time the group ends.
        var given = DataManager.Together(() => Facade.Ins.SummonManager.SummonMonsterInNonFullCage(1400));
        Facade.Ins.SummonManager.Arrived -= OnArrived;

        Assert.Equal([true, true], heard.Select(each => each.Owned));
        var (hatched, landing) = (heard[0].Monster, heard[0].At);
        // A hatchling is announced with its landing place, a reward with none, which leaves the
        // place to the board.
        Assert.Equal((given, null), (heard[1].Monster, heard[1].At));
        var (egg, gift) = (HomeBoard.Cages.BodyOf(hatched), HomeBoard.Cages.BodyOf(given));
        Assert.InRange(egg.Position.DistanceTo(landing!.Value), 0, 1e-4f);
        // The hatchling's body already stands at its landing place but stays hidden until the
        // crack, whereas the reward's is visible at once.
        Assert.False(egg.Active);
        Assert.Equal((given.CageId, true), (gift.CurrentCage.CageId, gift.Active));
        game.Wait(2.7);
        Assert.True(game.CanTap(egg));
    }

    [Fact]
    public void A_trial_monster_leaves_the_collection_and_the_board_when_its_stay_ends()
    {
        var trial = Facade.Ins.SummonManager.SummonMonsterInNonFullCage(1301, isTrial: true);
        trial.TrialExpirationTime = UtcNow.AddSeconds(2).ToLong();
        // The check is started after the end of the stay has been moved to two seconds from now,
        // so that it works with the new time.
        Controllers.MonsterTrialController.StartCheckMonsterTrial();
        game.Wait(1);
        Assert.True(HomeBoard.Cages.TryGetMonster(trial.GUID, out _));

        game.Wait(2);
        Assert.False(game.OwnedMonsters.Contains(trial) || HomeBoard.Cages.TryGetMonster(trial.GUID, out _));
        Assert.NotNull(game.Shown<UIMonsterTrialExpiredPopup>());
        // The restart shows that the removal was saved as well, and not only made on the board.
        game.Restart();
        Assert.Empty(game.OwnedMonsters);
    }
}
