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

/// <summary>The marks of the former mailbox, which named its mails by text. Nothing loads it.</summary>
public sealed class ListUserMailData : BaseUserData
{
    public List<string> ListIDMailReaded = [];
    public List<string> ListIDMailClaimed = [];

    public override void UpdateDataOnGameStart() => (ListIDMailReaded, ListIDMailClaimed) = (ListIDMailReaded ?? [], ListIDMailClaimed ?? []);

    public bool HasReaded(string id) => ListIDMailReaded.Contains(id);

    public bool HasClaimed(string id) => ListIDMailClaimed.Contains(id);

    public void AddReaded(string id) => Mark(ListIDMailReaded, id);

    public void AddClaimed(string id) => Mark(ListIDMailClaimed, id);

    private void Mark(List<string> marks, string id)
    {
        if (!marks.Contains(id))
        {
            marks.Add(id);
            SaveData();
        }
    }
}
