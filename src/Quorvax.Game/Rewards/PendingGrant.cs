namespace Quorvax.Game.Rewards;

/// <summary>A reward shown now and paid when its animation lands. It is paid once, at the latest on quit or restart.</summary>
public sealed class PendingGrant
{
    private readonly List<PendingGrant> unpaid = Facade.Ins.RewardClaimer.PendingGrants;
    private readonly Action pay;

    public PendingGrant(Action pay)
    {
        this.pay = pay;
        unpaid.Add(this);
    }

    /// <summary>Pays, unless that has happened already.</summary>
    public void Settle()
    {
        if (unpaid.Remove(this))
        {
            pay();
        }
    }
}
