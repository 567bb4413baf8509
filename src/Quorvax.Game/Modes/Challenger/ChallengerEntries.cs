using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Core;

// The challenger's record keeps its place among the core's records: its start rolls the day's challenge, and the draws it takes
// there are part of every later roll of the start.
public sealed partial class UserConfig
{
    [Follows(typeof(ListUserGodEggConfig))] public UserChallengerData UserChallengerData = new();
}
