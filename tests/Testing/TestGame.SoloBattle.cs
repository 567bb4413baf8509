using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    private static SoloBattleFightController? DuelFight => Stage.Find<UIFightArea>()?.FightController as SoloBattleFightController;

    /// <summary>Once the duel's start-up has taken its group and the day's tickets, enters it from the mode menu.</summary>
    public pfb_SoloBattle OpenDuel()
    {
        WaitUntil(() => SoloBattleMode.Controller.Started.IsCompleted);
        if (!SoloBattleMode.Data.IsSoloUnlocked)
        {
            SoloBattleMode.Data.UnlockGameMode();
        }

        return EnterMode<pfb_SoloBattle>("solo_battle");
    }

    /// <summary>Chooses the star's toggle and the first monster it lists.</summary>
    public UserBaseData PickDuelMonster(int star)
    {
        var screen = Shown<pfb_SoloBattle>()!;
        Tap($"SoloStar{star}", screen);
        var cell = screen.GetAll<UIPickItem>().Find(cell => cell.Active && cell.UserBaseData?.Star == star)
            ?? throw new DriverException($"No monster of star {star} to pick.");
        Tap(cell);
        return cell.UserBaseData!;
    }

    /// <summary>Presses the fight and waits for the duel to be set up; the rival it was matched with.</summary>
    public Player1vs1 StartDuel()
    {
        Tap("SoloFight", Shown<pfb_SoloBattle>());
        WaitUntil(() => DuelFight is { FightData: not null, canSpawnMonster: true } && Shown<pfb_SoloBattle>() is null, 30);
        return DuelFight!.FightData!.RivalPlayer;
    }

    /// <summary>Decides the duel and waits for its result popup.</summary>
    public SoloBattleResultPopup FinishDuel(bool win)
    {
        DecideFight(win);
        return win ? WaitFor<UISoloBattleWinPopup>(60) : WaitFor<UISoloBattleLosePopup>(60);
    }

    /// <summary>Closes the result as soon as it can be closed, and comes back to the duel's screen.</summary>
    public pfb_SoloBattle CloseDuelResult()
    {
        var popup = Shown<SoloBattleResultPopup>()!;
        WaitUntil(() => CanTap("Close") && popup.closeBtn!.ActiveInHierarchy, 20);
        Tap(popup.closeBtn!);
        return WaitFor<pfb_SoloBattle>();
    }
}
