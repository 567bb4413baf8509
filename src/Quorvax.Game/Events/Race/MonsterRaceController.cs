namespace Quorvax.Game.Events.Race;

/// <summary>
/// The race event's controller: at the start it closes an event that has ended, once the wallet is there to pay a race left
/// open in it, and hands the mailbox the prize of the final place.
/// </summary>
public sealed class MonsterRaceController : BaseController
{
    public override void Init()
    {
        base.Init();
        RaceEventMode.Data.EndExpiredEvent();
        DeliverPlaceMail();
    }

    /// <summary>The mail and the mark that it is sent, in one save.</summary>
    public static void DeliverPlaceMail() => DataManager.Together(() =>
    {
        var data = RaceEventMode.Data;
        if (data.PendingPlaceMail == 0)
            return;
        Controllers.MailController.AddMail(data.PlaceMail(data.PendingPlaceMail));
        data.PendingPlaceMail = 0;
        data.SaveData();
    });
}
