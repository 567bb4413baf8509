namespace Quorvax.Game.Events.SkyFlight;

public enum FlightState { Idle, Flying, Settling }

/// <summary>
/// One flight of the bet game and the stake before it. The stake is chosen only while idle, and is fixed from the start until
/// the reset. The multiplier grows until the meteor; a cash-out before it keeps the prize shown then, owed as data from that
/// moment and paid when the meteor lands, or on quitting, whichever comes first.
/// </summary>
public sealed class SkyFlightRound
{
    public const int DiamondsPerStone = 100;

    /// <summary>The latest a meteor comes, in seconds from the start; the server bounds the board by the prize of such a flight.</summary>
    public const int LongestCrashSeconds = 39;

    /// <summary>The stake steps, in stones.</summary>
    public static readonly int[] xBets = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 30, 40, 50, 100];

    // The kept prize and its count for the quest, owed together from the cash-out and settled together by the meteor.
    private PendingGrant? owed, counted;

    public FlightState State { get; private set; }
    public int currXBet { get; private set; }
    public int betStone { get; private set; } = 1;
    public int startDiamondBet { get; private set; } = DiamondsPerStone;
    public float dragonDiamondMul { get; private set; }
    public int dragonDiamond { get; private set; }
    public bool IsDiamondClaimed { get; private set; }
    public int diamondClaimed { get; private set; }
    public float mulClaimed { get; private set; }

    /// <summary>Seconds from the start to the meteor; null for the tutorial's flight, whose meteor the lesson sends.</summary>
    public int? CrashSeconds { get; private set; }

    /// <summary>Where the diamonds fly from when the meteor pays them.</summary>
    public Vector2 PayFrom { get; set; }

    public bool isPlaying => State == FlightState.Flying;

    public bool CanChangeStake => State == FlightState.Idle;

    public bool CanStart => State == FlightState.Idle && Wallet.SkyFlightStone >= betStone;

    public bool CanCashOut => State == FlightState.Flying && !IsDiamondClaimed;

    private static UserSkyFlightEventData Data => SkyFlightMode.Data;

    /// <summary>Back to idle, with the stake at its first step.</summary>
    public void ResetGame()
    {
        State = FlightState.Idle;
        (IsDiamondClaimed, startDiamondBet, dragonDiamond, diamondClaimed, mulClaimed, currXBet, betStone) = (false, DiamondsPerStone, 0, 0, 0, 0, 1);
        dragonDiamondMul = 0;
        CrashSeconds = null;
    }

    public void XBestBtnClick()
    {
        if (CanChangeStake)
            betStone = xBets[currXBet % xBets.Length];
    }

    /// <summary>The next step, or back to the first when the player cannot afford the next.</summary>
    public void AddStone()
    {
        if (!CanChangeStake)
            return;
        currXBet = xBets[(currXBet + 1) % xBets.Length] > Wallet.SkyFlightStone ? 0 : currXBet + 1;
        XBestBtnClick();
    }

    /// <summary>The step before, or from the first to the highest the player can afford.</summary>
    public void SubStone()
    {
        if (!CanChangeStake)
            return;
        var step = currXBet % xBets.Length;
        currXBet = step != 0 ? step - 1 : Math.Max(0, Array.FindLastIndex(xBets, stake => stake <= Wallet.SkyFlightStone));
        XBestBtnClick();
    }

    /// <summary>Takes the stake and starts a flight; false, with nothing taken, when the stake cannot be paid or a flight runs.</summary>
    public bool StartGame(bool tutorial = false)
    {
        if (!CanStart)
            return false;
        DataManager.Together(() =>
        {
            Wallet.SkyFlightStone -= betStone;
            Data.playSkyFlightTime++;
            Data.SaveData();
        });
        (State, IsDiamondClaimed, diamondClaimed, mulClaimed) = (FlightState.Flying, false, 0, 0);
        CrashSeconds = tutorial ? null : DrawCrash();
        return true;
    }

    /// <summary>Seconds to the meteor: a third of flights end at once, most within ten seconds, a few run long.</summary>
    public static int DrawCrash()
    {
        var roll = Rng.Range(0, 100);
        return roll switch
        {
            <= 34 => 1,
            <= 79 => Rng.Range(2, 10),
            <= 98 => Rng.Range(4, 20),
            _ => Rng.Range(10, LongestCrashSeconds + 1),
        };
    }

    /// <summary>
    /// Grows the multiplier over a frame: 0.2 a second at first, rising evenly to 1.6 a second at 70 seconds from the clock's
    /// start, and then staying there.
    /// </summary>
    public void Advance(float seconds, float sinceClock)
    {
        if (State != FlightState.Flying)
            return;
        var t = sinceClock / 70f;
        var rate = t < 0 ? 0.1f : 0.1f * (1 + 7 * Math.Min(t, 1));
        dragonDiamondMul += seconds * rate * 2;
        dragonDiamond = (int)MathF.Floor(dragonDiamondMul * startDiamondBet * betStone);
    }

    /// <summary>Keeps the prize shown now, once a flight; it is owed from this moment, with the best run saved beside it.</summary>
    public bool ClaimDiamond()
    {
        if (!CanCashOut)
            return false;
        (diamondClaimed, mulClaimed, IsDiamondClaimed) = (dragonDiamond, dragonDiamondMul, true);
        DataManager.Together(() =>
        {
            SkyFlightBoard.SaveBestRunToLocal(diamondClaimed, mulClaimed);
            RewardStruct prize = new(REWARD_TYPE.DIAMOND, diamondClaimed);
            owed = PendingGrant.Owe([prize], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, PayFrom));
            counted = PendingGrant.OweEffect(new PrizeCounted(), prize);
        });
        return true;
    }

    /// <summary>
    /// The meteor has landed: the kept prize is paid, and counted for its quest in the same save while its diamonds fly, or a
    /// lost flight is written with nothing; either is then uploaded.
    /// </summary>
    public void GameOver()
    {
        if (State != FlightState.Flying)
            return;
        State = FlightState.Settling;
        if (IsDiamondClaimed)
        {
            DataManager.Together(() =>
            {
                owed?.Settle();
                counted?.Settle();
            });
            (owed, counted) = (null, null);
        }
        else
        {
            SkyFlightBoard.SaveBestRunToLocal(0, 0);
        }
        SkyFlightBoard.PushResultToDB().Forget();
    }
}

/// <summary>A kept prize counts for its quest as its diamonds are paid, whether by the meteor or at the next start.</summary>
internal sealed class PrizeCounted : RewardEffect
{
    public override void Given(IRewardStruct reward) =>
        Records.QuestData.UserQuestData.CompleteMission(SkyFlightMode.DIAMOND_IN_DIAMOND_JOURNEY, reward.GetRewardAmount());
}
