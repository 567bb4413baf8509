using Quorvax.Game.Modes.SoloBattle;

namespace Quorvax.Game.Core;

// The duel's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(200)] public User1vs1BattleData User1Vs1BattleData = new();
}

public sealed partial class ConfigController
{
    public SoloBattleConfig SoloBattleConfig => Table<SoloBattleConfig>("modes/solo_battle");
}

public sealed partial class ControllerManager
{
    [Order(200)] public readonly Solo1vs1BattleController Solo1vs1BattleController = new();
}
