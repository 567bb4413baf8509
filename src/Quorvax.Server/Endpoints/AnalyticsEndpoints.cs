using System.Text.Json;
using Quorvax.Server.Database;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// Keeps the most recent analytics events for the operator. What one device, and the devices of one address, may add in an hour is
/// bounded, so that no one sender pushes out what the others sent.
/// </summary>
internal sealed class AnalyticsEndpoints : IEndpoints
{
    private const int Kept = 200_000;
    private const int MaxBatchBytes = 64 * 1024;
    private readonly Store store;
    private readonly TimeProvider clock;
    private readonly SharedLimit byDevice;
    private readonly SharedLimit byAddress;

    public AnalyticsEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        clock = options.Clock;
        var settings = options.Content.Settings;
        byDevice = new SharedLimit("analytics-device", settings.AnalyticsPerDevicePerHour, TimeSpan.FromHours(1))
        {
            Refused = "This device has sent all the analytics events it may send this hour.",
        };
        byAddress = new SharedLimit("analytics-address", settings.AnalyticsPerAddressPerHour, TimeSpan.FromHours(1))
        {
            OfAddress = true,
            Refused = "This address has sent all the analytics events it may send this hour.",
        };
        store.Define("CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, time TEXT, device_id TEXT, name TEXT, parameters TEXT)");
        SharedLimit.Define(store);
    }

    public void Map(Router router) => router.Map("POST", Routes.Analytics, Record, MaxBatchBytes);

    private Reply Record(Request request, Caller caller)
    {
        var events = request.Json<AnalyticsEvent[]>();
        Refusal.Unless(events.Length <= Limits.EventsPerBatch, BadRequest, $"A batch holds at most {Limits.EventsPerBatch} events.");
        Refusal.Unless(events.All(e => e is { Name.Length: > 0 and <= Limits.EventNameLength }), BadRequest, "An event needs a short name.");
        var now = clock.GetUtcNow();
        var time = now.ToString("u");
        var rows = events.Select(e => new { time, caller.DeviceId, e.Name, parameters = JsonSerializer.Serialize(e.Parameters) });

        // Counted in the write that keeps the batch, so that a batch past a bound stores nothing and counts nothing.
        store.Write(db =>
        {
            SharedLimit.Take(db, [(byDevice, caller.DeviceId), (byAddress, caller.Address)], now, events.Length);

            db.Execute("INSERT INTO events (time, device_id, name, parameters) VALUES (@time, @DeviceId, @Name, @parameters)", rows);
            db.Execute("DELETE FROM events WHERE id <= (SELECT MAX(id) FROM events) - @Kept", new { Kept });
        });
        return Reply.Done;
    }
}
