namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// A group of the mode's calls, over its shared rows. Each call first has the world made, at the first call of the mode rather
/// than at every start of a server that may never serve it.
/// </summary>
internal abstract class GoldMineCalls(GoldMineRows rows, GoldMineWorld world)
{
    /// <summary>
    /// What a call that says everything in its query may carry. A call without a length would otherwise be taken for one of the
    /// largest bodies, and wait its turn among them.
    /// </summary>
    protected const int NoBody = 0;

    protected static readonly Reply Empty = new(OK, [], "text/plain");

    protected GoldMineRows Rows => rows;

    protected GoldMineSettings Settings => rows.Settings;

    protected DateTime Now => rows.Now;

    public abstract void Map(Router router);

    protected void Map(Router router, string method, string path, Func<Request, Caller, Reply> handle, int maxBody = Limits.JsonBytes) =>
        router.Map(method, path, (request, caller) =>
        {
            world.Make();
            try
            {
                return handle(request, caller);
            }
            catch (Refusal refusal) when (refusal.IsOutOfBounds)
            {
                rows.Refused.Count(path, refusal.Message);
                throw;
            }
        }, maxBody);

    protected static Reply Success<T>(T data) => Reply.Json(new GoldMineReply<T>(true, "", data));

    protected static Reply Failed(string reason) => Reply.Json(new GoldMineReply<object>(false, reason, null));

    protected static Reply Number(double value) =>
        new(OK, System.Text.Encoding.UTF8.GetBytes(value.ToString(System.Globalization.CultureInfo.InvariantCulture)), "text/plain");
}
