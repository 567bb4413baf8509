/*
 * Fuses one pair among ten thousand owned monsters and restarts, to show that a very large save
 * loses nothing.
 */
namespace Quorvax.Game.Tests.Eggs;

public sealed class LargeCollectionTests : IDisposable
{
    private const int Owned = 10_000;

    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Ten_thousand_monsters_fuse_and_come_back_whole_after_a_restart()
    {
        var pair = game.Own([1301, 1400]);
        // The rest wait in the far cage, which is never shown here.
        var far = HomeBoard.Cages.ListMonsterCage[^2].CageId;
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(1007);
        // The rest are added as records in a single swap that removes nothing: 10,000 less the
        // pair makes 9,998.
        Records.MonsterData.Swap([], Enumerable.Range(0, Owned - game.OwnedMonsters.Count).Select(_ => new UserBaseData(species, far, 0)));
        // Their GUIDs are kept, because a count alone would miss a record lost and another
        // doubled.
        var kept = game.OwnedMonsters.Except(pair.Select(monster => monster.UserMonsterData)).Select(monster => monster.GUID).ToHashSet();

        game.Seat(pair[0], pair[1]);
        game.Tap("Fuse");
        game.WaitFor<UIMonsterInforPopup>();
        game.Restart();

        // Two parents leave and one result comes, so 10,000 becomes 9,999.
        Assert.Equal(Owned - 1, game.OwnedMonsters.Count);
        Assert.Subset(game.OwnedMonsters.Select(monster => monster.GUID).ToHashSet(), kept);
        Assert.Single(game.OwnedMonsters, monster => monster.UIDBaseData == 10301);
    }
}
