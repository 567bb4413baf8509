namespace Quorvax.Game.Rewards.Mail;

/// <summary>
/// The rules of the mailbox: arrival, expiry, marks, rewards and the red dot. The dot is worked out at the start and at each
/// arrival only; reading, claiming and deleting leave it as it is until then.
/// </summary>
public sealed partial class MailController : BaseController
{
    public UserMailData UserMailData => Records.UserMailData;

    /// <summary>Mail times are whole seconds, so a mail is still valid through the second in which it expires.</summary>
    private static DateTime Now => UtcNow.ToLong().ToDate();

    public override void Init()
    {
        CheckAndRemoveEmailExpired();
        FetchRemoteMails();
        CheckShowNotification();
    }

    public void AddMail(MailDataStruct mail)
    {
        if (Now <= mail.timeExpired.ToDate())
        {
            UserMailData.listEmails.Add(mail);
            Save();
            CheckShowNotification();
        }
    }

    public bool isMailRead(int uid) => UserMailData.listMailRead.Contains(uid);

    public bool isMailClaimed(int uid) => UserMailData.listMailClaimed.Contains(uid);

    public bool CanClaim(MailDataStruct mail) => mail.listRewards is [_, ..] && !isMailClaimed(mail.UID);

    public bool NeedsAttention() => UserMailData.listEmails.Exists(mail => !isMailRead(mail.UID) || CanClaim(mail));

    public void ReadMail(int uid)
    {
        if (!isMailRead(uid))
        {
            UserMailData.listMailRead.Add(uid);
        }
        Save();
    }

    /// <summary>Only marks the mail claimed, not read; <see cref="Claim"/> also pays.</summary>
    public void ClaimRewardMail(int uid)
    {
        UserMailData.listMailClaimed.Add(uid);
        Save();
    }

    public void Claim(MailDataStruct mail)
    {
        if (CanClaim(mail))
        {
            PendingGrant.Claim(() => ClaimRewardMail(mail.UID), mail.listRewards!.Cast<IRewardStruct>(),
                (reward, _) => Facade.Ins.RewardClaimer.ClaimRewardCamera(reward));
        }
    }

    public void ClaimAllMail() => DataManager.Together(() => UserMailData.listEmails.ToList().ForEach(Claim));

    public void DeleteMail(int uid)
    {
        UserMailData.listEmails.RemoveAll(mail => mail.UID == uid);
        Save();
    }

    public void DeleteAllMails()
    {
        UserMailData.listEmails.Clear();
        UserMailData.listMailRead.Clear();
        UserMailData.listMailClaimed.Clear();
        Save();
    }

    public void CheckAndRemoveEmailExpired() => UserMailData.listEmails.RemoveAll(mail => Now >= mail.timeExpired.ToDate());

    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Mail, NeedsAttention(), true);
    }

    private void Save() => UserMailData.SaveData();
}
