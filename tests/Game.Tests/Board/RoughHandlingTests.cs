/*
 * Plays 400 random moves on the board of a late save, once for each of three seeds, and checks
 * after each move that the board and the player's collection still agree. One seeded Random
 * chooses the moves, their targets and the pauses between them, so a failing seed repeats the same
 * choices.
 */
namespace Quorvax.Game.Tests.Board;

public sealed class RoughHandlingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Hasty_hands_never_part_the_board_from_the_collection(int seed)
    {
        using var game = TestGame.Start(Saves.Late, seed);
        var (random, board, zone) = (new Random(seed), HomeBoard.Cages, HomeBoard.Fusion);
        Preferences.GotItGuideFusionElemental = true;
        board.MoveZone.Open();
        Node[] targets = [zone.FusionSlot1, zone.FusionSlot2, board.MoveZone, board.CageInfo];
        string[] buttons = ["EggNORMAL", "EggELEMENTAL", "Fuse", "fusion_skip", "Close", "Feed", "AutoFusion", "AutoTwoStars"];
        for (int step = 0; step < 400; step++)
        {
            var shown = game.All<Monster>().FindAll(game.CanTap);
            // Of the twelve numbers, 0 to 4 flick a monster, 5 changes cage, 6 kills and 7 to 11
            // tap a button. With no monster to tap, 0 to 4 and 6 fall through to the buttons too.
            int move = random.Next(12);
            if (move < 5 && shown.Count > 0)
            {
                var monster = shown[random.Next(shown.Count)];
                game.Drag(Stage.WorldToScreen(monster.WorldRect.Center), Stage.WorldToScreen(targets[random.Next(4)].Position), 0.05, flick: true);
            }
            else if (move == 5)
            {
                board.MoveToCage(random.Next(2, 6));
            }
            else if (move == 6 && shown.Count > 0)
            {
                board.KillMonster(shown[0].UserMonsterData.GUID);
            }
            else if (game.All<Button>().FindAll(button => buttons.Contains(button.ObjectName) && game.CanTap(button)) is { Count: > 0 } live)
            {
                game.TapAt(Stage.WorldToScreen(live[random.Next(live.Count)].WorldRect.Center));
            }
            // Runs 0 to 19 frames, so the next move can come before the last one has played out.
            game.Frames(random.Next(20));

            // Both sides are sorted by GUID because only membership counts, not order.
            Assert.Equal(game.OwnedMonsters.OrderBy(record => record.GUID),
                board.AllMonsters.Select(m => m.UserMonsterData).OrderBy(record => record.GUID));
            Assert.All(board.AllMonsters, monster =>
                Assert.True(monster.CurrentCage.IsUnlocked() && monster.CurrentCage.CageId == monster.UserMonsterData.CageId));
            Assert.Empty(game.All<Monster>().Except(board.AllMonsters));
        }
        // Loose monsters are checked only after this wait, since a flick may still be under way
        // when the loop ends.
        game.Wait(3);
        Assert.All(game.All<Monster>().Where(monster => monster.IsLoose), monster => Assert.True(monster.IsUnder(game.Cage)));
    }
}
