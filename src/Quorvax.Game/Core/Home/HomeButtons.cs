namespace Quorvax.Game.Core.Home;

/// <summary>
/// A mode's own button in the home's right column. It is absent while the mode is locked; from <see cref="Fusions"/> on, the
/// home's hint counts down to it and <see cref="Reveal"/> shows it for the first time.
/// </summary>
public sealed record HomeButton(string Key, string Icon, ButtonStyle Style, Action Open)
{
    public UIHome.NotificationKeys? Dot { get; init; }
    public int Fusions { get; init; }
    public Func<bool> IsUnlocked { get; init; } = () => true;
    public Func<RevealTutorial>? Reveal { get; init; }
}

public static class HomeButtons
{
    public static readonly HomeButton[] All = [.. ModeEntry.Gather<HomeButton>(mode => mode.HomeButton is { } button ? [button] : []).OrderBy(button => button.Fusions)];

    /// <summary>The reveal lesson of the last button that this many fusions have reached, if it has one.</summary>
    public static RevealTutorial? RevealAt(int fusions) => All.LastOrDefault(button => fusions >= button.Fusions)?.Reveal?.Invoke();
}
