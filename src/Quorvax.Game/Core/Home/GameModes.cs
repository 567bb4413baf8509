namespace Quorvax.Game.Core.Home;

/// <summary>A row of the mode menu. Its texts are the keys "mode_NAME" and "mode_NAME_des".</summary>
/// <param name="Enter">Runs when the unlocked row is tapped; it also closes the menu, in the mode's own way.</param>
public sealed record GameMode(string Name, Action<UI_CampaignMenu> Enter)
{
    /// <summary>Where the row stands in the menu: lower comes first.</summary>
    public int Order { get; init; }

    /// <summary>The banner's sprite; a mode keeps it in its own art file.</summary>
    public string Picture { get; init; } = $"modes/{Name}";

    public Func<bool> IsUnlocked { get; init; } = () => true;
    public Func<string> LockText { get; init; } = () => "";

    /// <summary>What a tap on the locked row says, if not its lock text.</summary>
    public Func<string>? LockToast { get; init; }

    /// <summary>Off for a row whose lock is only shown: the locked row then cannot be pressed.</summary>
    public bool PressableWhenLocked { get; init; } = true;

    /// <summary>Its dot, which the menu shows while the row is unlocked.</summary>
    public Func<bool> HasNotice { get; init; } = () => false;

    /// <summary>Whether its dot also lights the home's fight button.</summary>
    public bool LightsFightButton { get; init; } = true;

    /// <summary>
    /// Whether the mode counts as open for the fight button's dot, where that is not <see cref="IsUnlocked"/>: a row may stay
    /// covered for a reason of its own after its unlock rule has opened it.
    /// </summary>
    public Func<bool>? IsOpenForFightButton { get; init; }

    /// <summary>A short line on the player's progress.</summary>
    public Func<string> Status { get; init; } = () => "";

    /// <summary>
    /// Opens the mode's screen straight, for a place other than the menu that leads to it; without it the mode is entered
    /// through its row. The mode's own opener says what is missing when it will not open.
    /// </summary>
    public Action? OpenScreen { get; init; }

    /// <summary>Runs each time the menu opens, before the rows are drawn.</summary>
    public Action MenuOpening { get; init; } = () => { };

    /// <summary>
    /// For the one mode that the home's fight button stands for: opens its fight, behind the home's transition. The lessons
    /// that teach fighting lead the player to this mode's row.
    /// </summary>
    public Action? HomeFight { get; init; }
}

/// <summary>The game's modes, one declared tile each, and the dot of the home's fight button.</summary>
public sealed class CampaignMenuController : BaseController
{
    public static readonly GameMode[] Modes =
        [.. ModeEntry.Gather<GameMode>(mode => mode.Tile is { } tile ? [tile] : []).OrderBy(mode => mode.Order).ThenBy(mode => mode.Name, StringComparer.Ordinal)];

    /// <summary>The mode that the home's fight button stands for.</summary>
    public static GameMode HomeFightMode => Modes.Single(mode => mode.HomeFight is not null);

    public void CheckShowNotification() => Controllers.NotificationController.ChangeNotification(
        NotificationKeys.Campiagn, Modes.Any(mode => mode.LightsFightButton && (mode.IsOpenForFightButton ?? mode.IsUnlocked)() && mode.HasNotice()), true);
}
