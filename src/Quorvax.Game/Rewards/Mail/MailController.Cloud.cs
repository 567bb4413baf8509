/*
 * Brings in mail from the cloud database, one node for everybody and one for this player. Each
 * fetch waits, reads its node, parses it and passes on the mails whose ids are not yet recorded.
 * Global and personal ids are kept in separate lists, so the same number in both does not clash.
 */
namespace Quorvax.Game.Rewards.Mail;

// Mail from the server: each id is taken in once, even when it has already expired.
public sealed partial class MailController
{
    private const float FetchDelay = 3.5f;

    public void FetchRemoteMails()
    {
        // The path is a function so that it is built after the delay, with the user id of that
        // moment.
        Fetch(() => "Mails/GlobalMails", hasReveivedMailGlobal, ReceiveMailGlobal).Forget();
        Fetch(() => $"Mails/PersonalMails/{Records.UserDataInfo.UIDSystem}", hasReveivedMailPersonal, ReceiveMailPersonal).Forget();
    }

    public bool hasReveivedMailGlobal(int uid) => UserMailData.listMailGlobalReceived.Contains(uid);

    public bool hasReveivedMailPersonal(int uid) => UserMailData.listMailPersonalReceived.Contains(uid);

    public void ReceiveMailGlobal(MailDataStruct mail) => Receive(mail, UserMailData.listMailGlobalReceived);

    public void ReceiveMailPersonal(MailDataStruct mail) => Receive(mail, UserMailData.listMailPersonalReceived);

    /// <summary>Reads an array of mails, or an object whose values are mails.</summary>
    public static List<MailDataStruct> Deserialize(string? json) => json?.Trim() switch
    {
        null or "" => [],
        ['[', ..] text => JsonController.StandardDeserializeObject<List<MailDataStruct>>(text)!,
        var text => JsonController.StandardDeserializeObject<OrderedDictionary<string, MailDataStruct>>(text)?.Values.ToList() ?? [],
    };

    private static async Task Fetch(Func<string> path, Predicate<int> isKnown, Action<MailDataStruct> receive)
    {
        await Wait.Seconds(FetchDelay);
        if (CloudRealtimeDatabase.Ins.isInited)
        {
            var node = await CloudRealtimeDatabase.Ins.DBRef.Child(path()).Get();
            // The filter runs lazily, just before each mail is received, so an id repeated within
            // one answer is already recorded and skipped the second time.
            foreach (var mail in Deserialize(node.Json).Where(mail => !isKnown(mail.UID)))
            {
                receive(mail);
            }
        }
    }

    private void Receive(MailDataStruct mail, List<int> received)
    {
        received.Add(mail.UID);
        AddMail(mail);
        // AddMail saves only a mail it keeps; this save also records the id of an expired one.
        UserMailData.SaveData();
    }
}
