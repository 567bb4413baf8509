using Quorvax.Game.Events.Race;

namespace Quorvax.Game.Core;

// The race event's parts of the core: its record, its table and its controller.
//
// How the race is put together: RaceTrack is the whole race as rules on fixed steps, so a seed and six racers give the same
// race; RaceView only draws it, in the scenery of its level. UserRaceEventData keeps the window, tickets, rivals, pass marks and
// store counters and updates itself at each start; the final place of an ended event waits in it until MonsterRaceController
// hands the mailbox its prize. The lobby's panels live in pfb_RaceEvent, whose SceneHost ends every timer with the scene.
public sealed partial class UserConfig
{
    [Order(34)] public UserRaceEventData UserRaceEventData = new();
}

public sealed partial class ConfigController
{
    public RaceEventConfig RaceEventConfig => Table<RaceEventConfig>("events/race");
}

public sealed partial class ControllerManager
{
    [Order(26)] public readonly MonsterRaceController MonsterRaceController = new();
}
