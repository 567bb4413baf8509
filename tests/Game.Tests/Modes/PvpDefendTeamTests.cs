using Quorvax.Game.Modes.Pvp;

namespace Quorvax.Game.Tests.Modes;

public sealed class PvpDefendTeamTests
{
    [Fact]
    public void The_defend_team_is_picked_by_tapping_two_to_a_column_and_a_running_save_keeps_save_and_close_locked()
    {
        using var server = new TestServer();
        using var game = TestGame.Start(Saves.Late, server: server);
        var arena = game.OpenArena();
        var editor = game.WaitFor<PvpDefendTeamPopup>();
        game.Wait(0.8);
        Assert.False(game.CanTap(editor.closeBtn!));

        // The best two share the first column, upper then lower; the third starts the next one to the right.
        var cells = editor.GetAll<DefendCell>().Where(cell => cell.Active).ToList();
        var (first, second, third) = (cells[0].WorldRect.Center, cells[1].WorldRect.Center, cells[2].WorldRect.Center);
        Assert.Equal(first.X, second.X, 1);
        Assert.True(first.Y > second.Y && third.X > first.X && Math.Abs(third.Y - first.Y) < 1);
        Assert.True(game.Sees(cells[0].MonsterData!.Name));

        // A seventh is refused; tapping a member takes it out.
        cells.Take(7).ToList().ForEach(game.Tap);
        var picked = cells.Take(6).Select(cell => cell.MonsterData!.IDMonster).ToList();
        Assert.Equal(picked, arena.DefendTeamData.ListMonster.Select(member => member.IDMonster));
        game.Tap(cells[0]);
        Assert.Equal(picked.Skip(1), arena.DefendTeamData.ListMonster.Select(member => member.IDMonster));

        // The team's classes and the player's artifacts show with it.
        var letters = arena.DefendTeamData.ListMonster.SelectMany(member => Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData).MixedID).Distinct();
        Assert.Equal(letters.Count(), editor.GetAll<UIClassBuffIcon>().Count(icon => icon.Active));
        Assert.Equal(Records.UserAritfactData.GetListArtifactEquipedInfo().Count, editor.GetAll<ItemInfo>().Count(cell => cell.Active));

        game.Tap("pvp_save_team", editor);
        game.WaitUntil(() => game.Sees("Defend team saved!"));
        game.WaitGone<PvpDefendTeamPopup>();

        // Outside the first visit the editor can be left, but not while its save runs.
        game.Tap("pvp_defend_team");
        editor = game.WaitFor<PvpDefendTeamPopup>();
        game.Wait(0.8);
        Assert.True(game.CanTap(editor.closeBtn!));
        game.Tap(editor.GetAll<DefendCell>().First(cell => cell.Active && cell.MonsterData!.IDMonster == picked[0]));
        server.Reachability = Reachability.Hanging;
        game.Tap("pvp_save_team", editor);
        game.Wait(1);
        Assert.True(editor.IsSaving);
        Assert.False(game.CanTap("pvp_save_team"));
        Assert.False(game.CanTap(editor.closeBtn!));

        // A save that fails gives both back, and the next one goes through.
        server.Reachability = Reachability.Reachable;
        game.WaitUntil(() => !editor.IsSaving, 60);
        Assert.True(game.CanTap(editor.closeBtn!));
        game.Tap("pvp_save_team", editor);
        game.WaitUntil(() => game.Sees("Defend team saved!"));
        game.WaitGone<PvpDefendTeamPopup>();
        Assert.Equal(6, arena.DefendTeamData.ListMonster.Count);
    }
}
