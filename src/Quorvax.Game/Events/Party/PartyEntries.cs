using Quorvax.Game.Events.Party;

namespace Quorvax.Game.Core;

// The party contest's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(260)] public UserPartyData UserPartyData = new();
}

public sealed partial class ConfigController
{
    public PartyConfig PartyConfig => Table<PartyConfig>("events/party");
}

public sealed partial class ControllerManager
{
    [Order(261)] public readonly PartyController PartyController = new();
}
