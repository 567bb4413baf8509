namespace Quorvax.Server.Http;

/// <summary>A group of endpoints.</summary>
public interface IEndpoints
{
    void Map(Router router);
}

/// <summary>
/// The endpoints of a mode, in the mode's own folder. The service finds every such class at start and makes it with its store and
/// options, so that adding a mode lists it nowhere.
/// </summary>
public abstract class ModeEndpoints : IEndpoints
{
    public abstract void Map(Router router);

    internal static IEnumerable<IEndpoints> Find(Store store, ServerOptions options) => typeof(ModeEndpoints).Assembly.GetTypes()
        .Where(type => type is { IsAbstract: false, IsClass: true } && type.IsSubclassOf(typeof(ModeEndpoints)))
        .OrderBy(type => type.FullName, StringComparer.Ordinal)
        .Select(type => (IEndpoints)Activator.CreateInstance(type, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic, null, [store, options], null)!);
}

/// <summary>
/// One endpoint. Unless it is public, it needs a token. The body of an upload is kept on disk, not in memory. One that waits for
/// something to happen has <see cref="Wait"/>, which gives up when its token ends.
/// </summary>
public sealed record Route(Func<Request, Caller, Reply> Handle, bool IsPublic, int MaxBody, bool IsUpload = false)
{
    public Func<Request, Caller, CancellationToken, Task<Reply>>? Wait { get; init; }

    /// <summary>Judges the caller and the length its head announces (or the route's most, when it announces none) before the body is read.</summary>
    public Action<Caller, long>? Admit { get; init; }

    /// <summary>
    /// Judges the caller's address and the length its head announces before its token is looked up, so that a crowd refused by its
    /// address alone costs no look-up.
    /// </summary>
    public Action<string, long>? AdmitFrom { get; init; }

    /// <summary>A turn that the call waits for once its body has come, holding no thread, and holds while it is answered.</summary>
    public Func<Caller, CancellationToken, Task<IDisposable>>? Turn { get; init; }
}

/// <summary>The endpoints by method and path.</summary>
public sealed class Router
{
    private const int PublicBody = 4 * 1024;

    private readonly Dictionary<(string Method, string Path), Route> routes = [];

    public void Map(string method, string path, Func<Request, Caller, Reply> handle, int maxBody = Limits.JsonBytes) =>
        routes.Add((method, path), new Route(handle, IsPublic: false, maxBody));

    public void MapUpload(string method, string path, Func<Request, Caller, Reply> handle, int maxBody) =>
        routes.Add((method, path), new Route(handle, IsPublic: false, maxBody, IsUpload: true));

    /// <summary>An endpoint that answers when something happens; a caller that cannot wait gets its answer all the same.</summary>
    public void MapWaiting(string method, string path, Func<Request, Caller, CancellationToken, Task<Reply>> wait) =>
        routes.Add((method, path), new Route((request, caller) => wait(request, caller, default).GetAwaiter().GetResult(), IsPublic: false,
            Limits.JsonBytes)
        { Wait = wait });

    /// <summary>
    /// Has the endpoint judge each call by its caller and announced length before its body is read, and refuse it then; given
    /// <paramref name="from"/>, by its address alone first, before its token is looked up.
    /// </summary>
    public void Admitting(string method, string path, Action<Caller, long> admit, Action<string, long>? from = null) =>
        routes[(method, path)] = routes[(method, path)] with { Admit = admit, AdmitFrom = from };

    /// <summary>Has each call of the endpoint wait for a turn, without holding a thread, before it is answered.</summary>
    public void Queueing(string method, string path, Func<Caller, CancellationToken, Task<IDisposable>> turn) =>
        routes[(method, path)] = routes[(method, path)] with { Turn = turn };

    /// <summary>An endpoint for callers without a token, whose bodies are small records: a stranger never sends a large one.</summary>
    public void MapPublic(string method, string path, Func<Request, Reply> handle) =>
        routes.Add((method, path), new Route((request, _) => handle(request), IsPublic: true, PublicBody));

    public Route? Find(string method, string path) => routes.GetValueOrDefault((method, path));
}
