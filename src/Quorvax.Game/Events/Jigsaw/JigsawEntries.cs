using Quorvax.Game.Events.Jigsaw;

namespace Quorvax.Game.Core;

// The jigsaw event's parts of the core: its record, its table and its controller.
public sealed partial class UserConfig
{
    [Order(290)] public UserJigsawEventData UserJigsawEventData = new();
}

public sealed partial class ConfigController
{
    public JigsawEventConfig JigsawEventConfig => Table<JigsawEventConfig>("events/jigsaw");
}

public sealed partial class ControllerManager
{
    [Order(291)] public readonly JigsawEventController JigsawEventController = new();
}
