using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Core;

// The challenger's parts of the core: its record and its table.
public sealed partial class UserConfig
{
    [Order(12)] public UserChallengerData UserChallengerData = new();
}

public sealed partial class ConfigController
{
    public ChallengerConfig ChallengerConfig => Table<ChallengerConfig>("modes/challenger");
}
