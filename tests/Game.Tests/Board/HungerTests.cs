namespace Quorvax.Game.Tests.Board;

public sealed class HungerTests : IDisposable
{
    private readonly TestGame game = TestGame.Start(Saves.Taught);

    public void Dispose() => game.Dispose();

    /// <summary>The monster, found anew after a restart has made the board again.</summary>
    private static Monster Body(int guid) => HomeBoard.Cages.AllMonsters.Single(monster => monster.UserMonsterData.GUID == guid);

    private static int Seconds(int guid) => Configs.MonsterLayEggConfig.GetEggLayData(Body(guid).MonsterData.BaseStar)!.WaitLayTime;

    /// <summary>Plays one frame short of the wait, then the last frame, and tells whether the monster was hungry before and after.</summary>
    private (bool Before, bool After) WaitOut(int guid)
    {
        game.Frames(Seconds(guid) * Clock.FramesPerSecond - 1);
        bool before = Body(guid).MonsterLayController.CanFeed;
        game.Frames();
        return (before, Body(guid).MonsterLayController.CanFeed);
    }

    [Fact]
    public void A_monster_in_a_hidden_cage_gets_hungry_on_the_frame_due_and_shows_it_when_its_cage_is_shown_again_also_after_a_restart()
    {
        Records.CageData.UnLockAllCage();
        int shown = HomeBoard.Cages.CurrentCageIndex, hidden = shown == 0 ? 1 : 0;
        int guid = game.Own([1007], hidden)[0].UserMonsterData.GUID;
        Assert.False(Body(guid).ActiveInHierarchy);

        Assert.Equal((false, true), WaitOut(guid));
        game.GoToCage(hidden);
        Assert.True(Body(guid).MonsterLayController.FeedButton!.ActiveInHierarchy);

        // Hunger is not kept in the save: the board made at a start counts each monster's wait from then, hidden or shown.
        game.GoToCage(shown);
        game.Restart();
        Assert.False(Body(guid).MonsterLayController.CanFeed);
        game.Wait(Seconds(guid));
        Assert.True(Body(guid).MonsterLayController.CanFeed);
        game.GoToCage(hidden);
        Assert.True(Body(guid).MonsterLayController.FeedButton!.ActiveInHierarchy);

        // Once fed it waits the whole time again, out of sight.
        game.GoToCage(shown);
        Body(guid).MonsterLayController.Feed();
        Assert.Equal((false, true), WaitOut(guid));
    }
}
