namespace Quorvax.Game.Core.Home;

/// <summary>
/// A mode's own button in the home's right column. It is absent while the mode is locked; from <see cref="Fusions"/> on, the
/// home's hint counts down to it and <see cref="Reveal"/> shows it for the first time.
/// </summary>
public sealed record HomeButton(string Key, string Icon, ButtonStyle Style, Action Open)
{
    public NotificationKeys? Dot { get; init; }
    public int Fusions { get; init; }
    public Func<bool> IsUnlocked { get; init; } = () => true;
    public Func<RevealTutorial>? Reveal { get; init; }
}

public static class HomeButtons
{
    public static readonly HomeButton[] All = [.. ModeEntry.Gather<HomeButton>(mode => mode.HomeButton is { } button ? [button] : []).OrderBy(button => button.Fusions)];

    /// <summary>
    /// Offers the reveal lesson that this many fusions have reached: that of the last mode button reached, if it has one, or
    /// else of the shared button reached.
    /// </summary>
    public static void OfferRevealAt(int fusions)
    {
        RevealTutorial? reached = All.LastOrDefault(button => fusions >= button.Fusions)?.Reveal?.Invoke() ?? fusions switch
        {
            >= 18 => TutorialManager.EventTutorial,
            >= 13 => TutorialManager.MiniAdsPassTutorial,
            >= 8 => TutorialManager.QuestTutorial,
            _ => null,
        };
        reached?.CheckStartTutorial();
    }
}
