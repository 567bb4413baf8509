using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Lab.Benches;

/// <summary>The cost of a puzzle frame on the largest picture: every slot with its piece of the monster, and a tray full of pieces.</summary>
internal static class JigsawBench
{
    [Bench]
    private static void Jigsaw()
    {
        using var game = TestGame.Start(Saves.Late);
        var record = JigsawMode.Data;
        record.jigsawSupremeFrag = 20;
        var screen = game.EnterJigsaw();
        int largest = screen.ActiveBannerList.FindIndex(id => JigsawMode.Table.GetJigSawBanner(id)!.BannerType == JigsawPictureType.PIECES_12);
        game.PickJigsawPicture(screen, largest);
        for (int i = 0; i < 20; i++)
            game.DrawJigsawPiece(screen, "frag_supreme");
        // Half of the picture placed, so that faint and placed slots are both drawn.
        var pieces = screen.jigsawPlayerContaint.pieceController;
        var progress = record.GetBannerProgress(screen.ActiveBannerList[largest])!;
        for (int placed = 0; placed < 6; placed++)
            game.DragJigsawPiece(pieces.lsPieces.Find(piece => !progress.ListGoalsDone.Contains(piece.ID))!);
        Bench.Frames(300);
        var (p99, bytes) = Bench.Frames(1200);
        Bench.Report("jigsaw_pieces", pieces.lsPieces.Count);
        Bench.Report("jigsaw_frame_p99_ms", p99);
        Bench.Report("jigsaw_alloc_bytes", bytes);
    }
}
