using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Fishing;

/// <summary>
/// The fishing event's day ranking: each player writes only their own row, with no more weight than its catch can have, anyone may query the rows by their day key, and a new
/// run of the event starts the ranking empty, so that the days of one run never mix with those of the last.
/// </summary>
internal sealed class FishingRankingRules : RowRules
{
    public const string Root = "FishingEvent/TotalKilogramRanking";
    public const string Schedule = "fishing_event";

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        if (!content.Events.TryGetValue(Schedule, out var schedule))
            return [];
        var bounds = content.ReadIfAny<FishingBounds>(FishingBounds.File);
        var run = new EventRunMarker(Schedule, schedule, db => db.Execute("DELETE FROM nodes WHERE parent = @parent", new { parent = Root }));
        return
        [
            new(Root + "/{owner}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                Write = change => RowRule.Owner(change) && change.After.Member<string>("UserID") == change["owner"]
                    && change.After.Member<string>("DayIndexOn") is { Length: > 0 and <= 24 } && (bounds is null || bounds.Allow(change.After)),
                OrderedBy = ["DayIndexOn"],
                Alongside = bounds is null ? null : (db, change) => RowBounds.Gain(db, change, change["owner"]!,
                    change.After.Member<double>("TotalFishCaught") - change.Before.Member<double>("TotalFishCaught"), bounds.Casts,
                    "TotalFishCaught grows faster than casts bring fish in."),
                MaxLength = 1024,
                Refresh = run.Refresh,
                IsStale = run.IsStale,
            },
        ];
    }
}
