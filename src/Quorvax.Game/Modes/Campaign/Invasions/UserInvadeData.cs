namespace Quorvax.Game.Modes.Campaign.Invasions;

/// <summary>The record that an invader holds on a level.</summary>
public enum InvadeOpponentRole { FirstStrike, SpeedRunner, OverPower }

/// <summary>How far the player is with the invasion of the current campaign level.</summary>
public sealed class UserInvadeData
{
    public List<InvadeOpponentRole> invadeOpponentChallengedRoles = [];

    /// <summary>Levels up to this one offer no invasion.</summary>
    public int levelSkipInvade = 1;

    public bool IsChallengedInvadeOppent(InvadeOpponentRole role) => invadeOpponentChallengedRoles.Contains(role);

    public void AddChallengedInvadeOpponent(InvadeOpponentRole role)
    {
        if (!IsChallengedInvadeOppent(role))
        {
            invadeOpponentChallengedRoles.Add(role);
            CampaignMode.Progress.SaveData();
        }
    }

    /// <summary>The invasion left: none is offered again up to the current level, and its beaten invaders are forgotten, in one save.</summary>
    public void Leave()
    {
        levelSkipInvade = Wallet.CampaignLevel;
        ResetOpponentChallengedList();
    }

    public void ResetOpponentChallengedList()
    {
        invadeOpponentChallengedRoles.Clear();
        CampaignMode.Progress.SaveData();
    }
}
