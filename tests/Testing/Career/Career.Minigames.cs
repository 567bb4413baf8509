using Quorvax.Game.Events.Fishing;
using Quorvax.Game.Events.Jigsaw;
using Quorvax.Game.Events.SkyFlight;

namespace Quorvax.Testing;

// The events that are games of their own: fishing, the sky flight and the jigsaw, each played for its free tries of the day.
public sealed partial class Career
{
    private const int CastsPerDay = 3, FlightsPerDay = 2, PiecesPerDay = 12;

    /// <summary>The guided cast on a first visit, then a few casts with the baits in hand, each needle stopped on great.</summary>
    private void PlayFishing()
    {
        var scene = Arrive<FishingScene>();
        game.WaitUntil(() => !scene.IsLoading, 15, "the scene's cover to go");
        game.Wait(1.5);
        if (scene.IsHinting)
        {
            game.PlayGuidedCast(scene);
            MarkPlayed("fishing_event");
        }
        var fishing = FishingMode.Controller;
        // The quests pay baits: the daily login's, and those of the catches made.
        if (game.CanTap("fishing_quests"))
        {
            game.Tap("fishing_quests");
            game.WaitForShown(scene.QuestPopup);
            ClaimAll(scene.QuestPopup, name => name.StartsWith("quest_claim_", StringComparison.Ordinal), most: 9);
            game.Tap("Close", scene.QuestPopup);
            game.Wait(0.8);
        }
        for (int cast = 0; cast < CastsPerDay && fishing.TotalBait > 0 && SecondsLeft > 0; cast++)
        {
            bool landed = game.PlayCast(scene, bonus: 1);
            MarkPlayed("fishing_event");
            if (landed)
            {
                game.TakeCatch(scene);
                continue;
            }
            // A lost fish is let go for the broken baits it leaves.
            var confirm = game.WaitForShown(scene.ConfirmPopup);
            game.Tap(game.CanTap("decline") ? "decline" : "Close", confirm);
            game.Wait(1);
            CloseRewards();
            game.WaitUntil(() => scene.State == FishingState.None, 10, "the idle scene");
        }
        ExchangeFishCoins(scene);
    }

    /// <summary>Fish coins buy an epic artifact, or else gold, as many as they pay for; the slider is pressed at its far end.</summary>
    private void ExchangeFishCoins(FishingScene scene)
    {
        if (!game.CanTap("fishing_exchange")) return;
        game.Tap("fishing_exchange");
        game.WaitForShown(scene.ExchangePopup);
        foreach (var row in (string[])["exchange_4", "exchange_3"])
        {
            if (!game.CanTap(row)) continue;
            game.Tap(row, scene.ExchangePopup);
            game.Wait(0.6);
            var slider = scene.ExchangePopup.Find("exchange_slider")!.WorldRect;
            game.TapAt(Stage.WorldToScreen(new Vector2(slider.X + slider.Width * 0.97f, slider.Center.Y)));
            game.Wait(0.4);
            if (!game.CanTap("exchange_confirm")) continue;
            game.Tap("exchange_confirm");
            game.Wait(1.5);
            CloseRewards();
        }
        game.Tap("Close", scene.ExchangePopup);
        game.Wait(0.8);
    }

    /// <summary>The lesson's flight on a first visit, the quests' stones, then a flight or two at the least stake, cashed out early.</summary>
    private void PlaySkyFlight()
    {
        var screen = Arrive<SkyFlightGamePopup>();
        game.Wait(1);
        if (screen.Tutorial.Active)
        {
            game.FollowSkyFlightLesson(screen);
            AfterFlight(screen);
        }
        if (game.CanTap("sky_flight_quests"))
        {
            game.Tap("sky_flight_quests");
            game.Wait(0.6);
            ClaimAll(screen.QuestPopup, name => name.StartsWith("sky_flight_claim_", StringComparison.Ordinal), most: 6);
            game.Tap("Close", screen.QuestPopup);
            game.Wait(0.6);
        }
        for (int flight = 0; flight < FlightsPerDay && Wallet.SkyFlightStone > 0 && SecondsLeft > 0 && game.CanTap("sky_flight_start"); flight++)
        {
            game.Tap("sky_flight_start");
            game.Wait(1.5);
            if (game.CanTap("sky_flight_claim")) game.Tap("sky_flight_claim");
            AfterFlight(screen);
        }
    }

    private void AfterFlight(SkyFlightGamePopup screen)
    {
        game.WaitForMeteor(screen);
        MarkPlayed("sky_flight_event");
        CloseRewards();
        if (game.CanTap("Close")) game.Tap("Close", screen.LeaderBoard);
        game.Wait(0.6);
    }

    /// <summary>The fragments in hand become pieces of a picture that takes them, each dragged up into its slot.</summary>
    private void PlayJigsaw()
    {
        var screen = game.SettleJigsaw();
        visiting = screen;
        var record = JigsawMode.Data;
        int[] Fragments() => [record.jigsawLegendFrag, record.jigsawDivineFrag, record.jigsawSupremeFrag];
        var pieces = screen.jigsawPlayerContaint.pieceController;
        // The preview shows the pictures; the one that the fragments fit is picked.
        var carousel = screen.PreviewPopup.Carousel;
        for (int index = 0; index < screen.ActiveBannerList.Count; index++)
        {
            game.PickJigsawPicture(screen, index);
            if (Usable(pieces, Fragments()) is not null) break;
            game.Tap("preview");
            game.WaitUntil(() => screen.PreviewPopup.IsOpen, 10, "the preview");
            game.Wait(0.4);
        }
        if (screen.PreviewPopup.IsOpen) game.Tap("Close", screen.PreviewPopup);
        var progress = record.GetBannerProgress(screen.ActiveBannerList[Math.Min(screen.CurrentListIndex, screen.ActiveBannerList.Count - 1)]);
        for (int drawn = 0; drawn < PiecesPerDay && SecondsLeft > 0; drawn++)
        {
            var waiting = pieces.lsPieces.Find(piece => progress is null || !progress.ListGoalsDone.Contains(piece.ID));
            if (waiting is null)
            {
                if (Usable(pieces, Fragments()) is not { } button) break;
                waiting = game.DrawJigsawPiece(screen, button.ObjectName);
                MarkPlayed("jigsaw_event");
                if (progress is not null && progress.ListGoalsDone.Contains(waiting.ID)) continue;
            }
            game.DragJigsawPiece(waiting);
            var claim = screen.jigsawPlayerContaint.pictureJigSawController.ClaimMonsterPopup;
            if (progress is { IsDone: true })
            {
                game.WaitUntil(() => TestGame.IsVisible(claim), 5, "the claim popup");
                game.Tap("claim_monster");
                game.Wait(1);
                CloseRewards();
            }
        }
        game.Tap("back");
        game.WaitGone<pfb_PuzzleJigSawEvent>();
    }

    private static KitButton? Usable(JigSawPieceController pieces, int[] fragments) =>
        pieces.Buttons.Where((button, tier) => fragments[tier] > 0 && button.Interactable && TestGame.IsVisible(button)).FirstOrDefault();
}
