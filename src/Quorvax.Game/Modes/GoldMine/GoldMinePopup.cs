namespace Quorvax.Game.Modes.GoldMine;

/// <summary>How the mode's popups come and go: each fades up in a fifth of a second, and fades down as long before it closes.</summary>
public static class GoldMinePopup
{
    public const float FadeSeconds = 0.2f;

    public static void Show(Node popup)
    {
        popup.KillTweens();
        (popup.Active, popup.Alpha, popup.Interactable) = (true, 0, true);
        popup.FadeTo(1, FadeSeconds);
    }

    /// <summary>A popup on its way out takes no more taps.</summary>
    public static void Hide(Node popup)
    {
        if (!popup.Active)
            return;
        popup.KillTweens();
        popup.Interactable = false;
        popup.FadeTo(0, FadeSeconds).OnComplete(() => popup.Active = false);
    }
}
