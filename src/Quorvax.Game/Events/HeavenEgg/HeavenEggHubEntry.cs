namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>The heaven egg's card of the events hub, listed only while the board is open: its dot says that a hammer is at hand.</summary>
public sealed class HeavenEggHubEntry : IHubEvent
{
    public HubEvent Entry { get; } = new("heavenegg_event", "heavenegg/card", () => Controllers.HeavenEggController, Open)
    {
        Notice = TimeSpan.Zero,
        HasNotice = () =>
        {
            Controllers.HeavenEggController.CheckShowNotification();
            return Controllers.HeavenEggController.hasNoti;
        },
    };

    private static void Open() => Dynamic.Open<pfb_HeavenEgg>();
}
