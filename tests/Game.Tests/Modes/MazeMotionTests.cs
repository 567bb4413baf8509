/*
 * Samples the maze's animations at set moments and compares scale, turn and alpha with the values
 * expected there. The waits add up from the call that starts the motion, so adding or moving one
 * shifts the later samples.
 */
using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Tests.Modes;

public sealed class MazeMotionTests
{
    [Fact]
    public void A_heal_cell_swells_over_its_shrinking_circle_and_turns_about_the_upright_axis()
    {
        using var game = TestGame.Start(Saves.Early);
        game.EnterMaze();
        game.PlaceInMaze((19, eMazeRuin_Object.HEAL, 1));
        var cell = game.MazeBoard.Grids[19];
        var (picture, circle) = (cell.Find("maze_object")!, cell.Find("maze_heal_circle")!);
        cell.Idle();
        Assert.True(circle.Active);
        Assert.Equal((0.8f, 0.95f), (circle.UniformScale, picture.UniformScale));

        // Half a second in, both scales are at their far end: the circle down from 0.8 to 0.5, the
        // picture up from 0.95 to 1.1.
        game.Wait(0.5);
        Assert.Equal(0.5f, circle.UniformScale, 0.01f);
        Assert.Equal(1.1f, picture.UniformScale, 0.01f);
        var turns = new List<float>();
        // Sampled frame by frame to catch the peak of the turn, which is over by the fifteenth
        // frame, a quarter of a second.
        for (var frame = 0; frame < 15; frame++)
        {
            game.Frames();
            turns.Add(picture.RotationY);
            Assert.Equal(0, picture.Rotation);
        }

        Assert.InRange(turns.Max(), 35, 40);
        Assert.Equal(0, turns[^1], 0.01f);
        game.Wait(0.5);
        Assert.Equal(0.8f, circle.UniformScale, 0.01f);
        Assert.Equal(0.95f, picture.UniformScale, 0.01f);
    }

    [Fact]
    public void The_shop_grows_from_a_quarter_as_it_fades_in_and_shrinks_away_in_half_a_second()
    {
        using var game = TestGame.Start(Saves.Early);
        var screen = game.EnterMaze();
        var shop = screen.mazeRuinShop;
        var panel = shop.Get<PopupFrame>()!.Root;
        // A sixtieth in: out of a quarter, where growing from nothing would still be below it.
        screen.OnBtnShopClicked();
        game.Frames();
        Assert.InRange(panel.UniformScale, 0.3f, 0.45f);
        game.Wait(0.3);
        // The scale need only differ from 1, so a panel that swells past full size on its way
        // passes too.
        Assert.True(shop.Alpha < 1 && panel.UniformScale != 1);
        game.Wait(0.2);
        Assert.Equal((1f, 1f), (shop.Alpha, panel.UniformScale));

        game.Tap("Close", shop);
        game.Wait(0.5);
        Assert.Equal((0f, 0f), (shop.Alpha, panel.UniformScale));
    }
}
