namespace Quorvax.Game.Events.Race;

/// <summary>The race event's controller: it hands the mailbox the prize of an ended event as soon as the mailbox exists.</summary>
public sealed class MonsterRaceController : BaseController
{
    public override void Init()
    {
        base.Init();
        DeliverPlaceMail();
    }

    public static void DeliverPlaceMail()
    {
        var data = RaceEventMode.Data;
        if (data.PendingPlaceMail == 0)
            return;
        Controllers.MailController.AddMail(data.PlaceMail(data.PendingPlaceMail));
        data.PendingPlaceMail = 0;
        data.SaveData();
    }
}
