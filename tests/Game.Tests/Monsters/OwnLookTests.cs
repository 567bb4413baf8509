using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Game.Tests.Monsters;

/// <summary>A monster of the player's wears the same look on every screen that draws it.</summary>
public sealed class OwnLookTests
{
    [Fact]
    public void The_altar_book_draws_the_parents_in_their_mutations_and_without_one_switched_off()
    {
        using var game = TestGame.Start(Saves.Taught);
        var pair = game.Own([1007, 1011]);
        pair[0].UserMonsterData.MutantData.Mutant = MutantType.Strength;
        (pair[1].UserMonsterData.MutantData.Mutant, pair[1].UserMonsterData.usingMutantSkin) = (MutantType.Soul, false);
        game.Seat(pair[0], pair[1]);
        game.Tap("Recipe");
        var book = game.WaitFor<UIRecipePopup>();

        Assert.Equal(MutationLooks.Of(MutantType.Strength), book.monster_1.Look);
        Assert.Null(book.monster_2.Look);
    }

    [Fact]
    public void The_arena_stage_and_the_defend_team_show_each_member_as_the_board_does()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var arena = game.OpenArena();
        var editor = game.WaitFor<PvpDefendTeamPopup>();
        var owned = Records.MonsterData.GetListUserBaseData(false).OrderByDescending(monster => monster.Star).Take(2).ToList();
        owned.ForEach(monster => arena.OnPickItem(new PVPMonsterData(monster)));
        (owned[0].MutantData.Mutant, owned[0].usingMutantSkin) = (MutantType.Quickness, true);
        (owned[1].MutantData.Mutant, owned[1].usingMutantSkin) = (MutantType.Skin, false);
        game.Tap("pvp_save_team", editor);
        game.WaitGone<PvpDefendTeamPopup>();

        var stage = arena.GetAll<MonsterFigure>().Where(figure => figure.Active).Take(2).ToList();
        Assert.Equal(MutationLooks.Of(MutantType.Quickness), stage[0].Look);
        Assert.Null(stage[1].Look);
    }
}
