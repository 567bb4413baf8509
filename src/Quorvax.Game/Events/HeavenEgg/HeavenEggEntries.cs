using Quorvax.Game.Events.HeavenEgg;

namespace Quorvax.Game.Core;

// The heaven-egg event's part of the core: its record.
public sealed partial class UserConfig
{
    [Order(26)] public UserHeavenEggData UserHeavenEggData = new();
}
