using System.Net;
using System.Security.Cryptography;
using Quorvax.Protocol;

namespace Quorvax.Game.Shop;

/// <summary>A purchase whose goods our server gives: its request, kept with what it owes until the server has answered it.</summary>
public sealed class ServerPurchase
{
    /// <summary>The purchase's own id, sent with it each time it is asked (<see cref="PurchaseIds"/>).</summary>
    public string Id = "";
    public string Method = "PUT";

    /// <summary>The route alone, which names what reads goods from a sale's answer (<see cref="ServerPurchases.ReadGoods"/>).</summary>
    public string Route = "";

    /// <summary>The route with its query, the id among it.</summary>
    public string Path = "";

    /// <summary>Paid when the server says it did not sell: the price back.</summary>
    public List<IRewardStruct> Refund = [];

    /// <summary>Paid when the server says it sold, for goods that the game keeps rather than the server.</summary>
    public List<IRewardStruct> Goods = [];
}

/// <summary>How the server answered a purchase.</summary>
public enum PurchaseOutcome
{
    Sold,
    NotSold,

    /// <summary>No answer came: the purchase stays open and is asked again, at the latest at the next start.</summary>
    Unanswered,
}

public sealed record PurchaseAnswer(PurchaseOutcome Outcome, WebReply Reply)
{
    public bool IsSold => Outcome == PurchaseOutcome.Sold;
}

/// <summary>
/// Purchases that cross to our server. <see cref="Begin"/> takes the price and saves the open purchase with its refund in one trade;
/// <see cref="Ask"/> sends it with its id, as often as needed, and the server answers one id the same way each time. Only its
/// answer closes the purchase, in one trade with what it owes: the goods on a sale, the refund when it did not sell. A purchase
/// that got no answer, because the game was killed or the connection dropped, is asked again at the next start.
/// </summary>
public sealed class ServerPurchases
{
    private const string FileName = nameof(ServerPurchases);

    private static readonly RunLocal<ServerPurchases?> loadedOfRun = new();
    private static ref ServerPurchases? loaded => ref loadedOfRun.Value;

    // What the sales of a route pay that only their answer says, as the gold of a claim.
    private static readonly RunLocal<Dictionary<string, Func<string, IEnumerable<IRewardStruct>>>> readersOfRun = new(() => []);
    private static Dictionary<string, Func<string, IEnumerable<IRewardStruct>>> Readers => readersOfRun.Value;

    public List<ServerPurchase> Open = [];

    /// <summary>The purchases still waiting for the server's answer.</summary>
    public static IReadOnlyList<ServerPurchase> Waiting => File.Open;

    private static ServerPurchases File => loaded ??= DataManager.LoadOrRecover<ServerPurchases>(FileName, typeof(ServerPurchases)) ?? new();

    /// <summary>
    /// Says what a sale of <paramref name="route"/> pays besides its fixed goods, read from the text of its answer; a mode says it
    /// when its controller starts, so that a sale answered only after a restart pays it too.
    /// </summary>
    public static void ReadGoods(string route, Func<string, IEnumerable<IRewardStruct>> read) => Readers[route] = read;

    /// <summary>
    /// Takes the price and opens the purchase of <paramref name="route"/> with its query, in one save; null, with nothing changed,
    /// when the price was not taken.
    /// </summary>
    public static ServerPurchase? Begin(Func<bool> takePrice, string route, IReadOnlyDictionary<string, string> query, IEnumerable<IRewardStruct> refund,
        IEnumerable<IRewardStruct>? goods = null, string method = "PUT") => DataManager.Together(() =>
        {
            if (!takePrice())
            {
                return null;
            }

            var id = RandomNumberGenerator.GetHexString(32, lowercase: true);
            var purchase = new ServerPurchase
            {
                Id = id,
                Method = method,
                Route = route,
                Path = APIHelper.WithQuery(route, new Dictionary<string, string>(query) { [PurchaseIds.Parameter] = id }),
                Refund = [.. refund],
                Goods = [.. goods ?? []],
            };
            File.Open.Add(purchase);
            Save();
            return purchase;
        });

    /// <summary>
    /// Sends the purchase, up to <paramref name="attempts"/> times a second apart while no answer comes, and closes it on an answer.
    /// Asking a closed purchase again sends it again and pays nothing more.
    /// </summary>
    public static async Task<PurchaseAnswer> Ask(ServerPurchase purchase, int attempts = 1, float timeOut = Transport.DefaultTimeOut)
    {
        for (var attempt = 1; ; attempt++)
        {
            var reply = await CloudSession.Send(purchase.Method, purchase.Path, null, timeOut);
            var outcome = reply.Ok ? PurchaseOutcome.Sold : IsRefusal(reply) ? PurchaseOutcome.NotSold : PurchaseOutcome.Unanswered;
            if (outcome != PurchaseOutcome.Unanswered)
            {
                Close(purchase, outcome == PurchaseOutcome.Sold ? [.. purchase.Goods, .. Read(purchase, reply)] : purchase.Refund);
                return new(outcome, reply);
            }

            Log.Warning($"A purchase got no answer, attempt {attempt} of {attempts}: {reply.Error}");
            if (attempt >= attempts)
            {
                return new(outcome, reply);
            }

            await Wait.RealSeconds(1);
        }
    }

    /// <summary>Asks again every purchase that an earlier run, or an earlier call, left without an answer.</summary>
    public static async Task AskLeftOver()
    {
        foreach (var purchase in File.Open.ToList())
        {
            if ((await Ask(purchase)).Outcome == PurchaseOutcome.Unanswered)
            {
                return;
            }
        }
    }

    private static IEnumerable<IRewardStruct> Read(ServerPurchase purchase, WebReply reply) =>
        Readers.TryGetValue(purchase.Route, out var read) ? read(reply.Text) : [];

    // The purchase's own refusal: it sold nothing. A lapsed token, a time-out, a busy server or a device that could not sign in
    // tell nothing about the purchase.
    public static bool IsRefusal(WebReply reply) => (int)reply.Code is >= 400 and < 500 && reply.Code is not (HttpStatusCode.Unauthorized
        or HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests) && CloudSession.IsConnected && !CloudSession.IsRefused;

    private static void Close(ServerPurchase purchase, List<IRewardStruct> owed)
    {
        if (!File.Open.Contains(purchase))
        {
            return;
        }

        void Forget()
        {
            File.Open.Remove(purchase);
            Save();
        }

        if (owed.Count == 0)
        {
            DataManager.Together(Forget);
            return;
        }

        var blocked = PlayerRewardClaimer.BlockShowRewardPopup;
        PlayerRewardClaimer.BlockShowRewardPopup = true;
        try
        {
            PendingGrant.Claim(Forget, owed);
        }
        finally
        {
            PlayerRewardClaimer.BlockShowRewardPopup = blocked;
        }
    }

    private static void Save() => DataManager.Save(File, FileName);
}
