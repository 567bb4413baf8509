namespace Quorvax.Game.Core;

// One line a table; the content check loads them all.
public sealed partial class ConfigController
{
    public IdentityTables IdentityTables => Table(IdentityTables.Load);
}
