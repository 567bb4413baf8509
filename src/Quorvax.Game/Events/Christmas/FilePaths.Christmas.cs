namespace Quorvax.Game.Core.Saves;

// The file names that this unit had in the earlier layout.
public static partial class FilePaths
{
    public const string UserChristmasEvent = "UserChristmasEvent";
}
