namespace Quorvax.Game.Rewards.Mail;

/// <summary>The saved mailbox. Marks are kept by mail id; the received lists only grow, so a deleted mail never returns.</summary>
public sealed class UserMailData : BaseUserData
{
    public List<MailDataStruct> listEmails = [];
    public List<int> listMailClaimed = [];
    public List<int> listMailRead = [];
    public List<int> listMailPersonalReceived = [];
    public List<int> listMailGlobalReceived = [];

    public int DrawUnusedUid()
    {
        HashSet<int> used =
            [.. listEmails.Select(mail => mail.UID), .. listMailClaimed, .. listMailRead, .. listMailPersonalReceived, .. listMailGlobalReceived];
        int uid;
        do
        {
            uid = Rng.Range(100_000, 1_000_000);
        }
        while (used.Contains(uid));
        return uid;
    }
}
