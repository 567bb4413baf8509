namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// Once, after the rules pages of the first opening: an expedition, the next mine, a raid on it and its confirmation. Each tap is
/// passed to the real button, whose own checks still hold; the lesson ends quietly where the mine shown cannot be raided.
/// </summary>
public sealed class GoldMineTutorial : Lesson
{
    /// <summary>Where the bubble of the next-mine step stands, from the arrow's middle, in world units.</summary>
    private static readonly Vector2 NextMineBubble = new(0, 0.95f);

    /// <summary>Where the bubble of the raid step stands, from the arrow's middle: its longer text reaches lower, so it starts higher.</summary>
    private static readonly Vector2 RaidBubble = new(0, 0.75f);

    /// <summary>From the confirmation panel's top edge to the middle of the bubble above it, in world units.</summary>
    private const float OverThePanel = 0.75f;

    public void ShowTutorial(pfb_GoldMine screen)
    {
        if (TutorialManager.onTutorial)
        {
            return;
        }

        Begin(Script(screen));
    }

    private IEnumerator<Wait> Script(pfb_GoldMine screen)
    {
        var map = screen.MineZonePopup;
        yield return Wait.RealSeconds(2);
        yield return Ask("goldmine_step_1", Named(screen, "goldmine_expedition"));
        Overlay.HideHandAndFocus();
        var explored = screen.Expedition(tutorial: true);
        yield return Expect(() => explored.IsCompleted);
        if (!map.ActiveInHierarchy || map.CurrGoldMine is null)
        {
            yield break;
        }

        yield return Wait.RealSeconds(2);
        // Its usual place over the arrow would stand the angel on the mine's name; just above the arrow's row it covers only sky.
        var next = Named(map, "goldmine_next");
        Overlay.Hand.BubbleAt = next.WorldRect.Center + NextMineBubble;
        yield return Press("goldmine_step_2", next);
        Overlay.HideHandAndFocus();
        yield return Wait.RealSeconds(1.5f);
        if (map.CurrGoldMine?.CanRaid(GoldMineMode.Record.GoldMineUserId) != true)
        {
            yield break;
        }

        yield return Wait.RealSeconds(2);
        // Over the button the bubble would hide the list's word and the mine's count; in the sky it leaves both, and the owner, readable.
        Overlay.Hand.BubbleAt = next.WorldRect.Center + RaidBubble;
        yield return Press("goldmine_step_3", Named(map, "goldmine_raid"));
        Overlay.HideHandAndFocus();
        yield return Wait.RealSeconds(1);
        if (screen.Confirm.ActiveInHierarchy)
        {
            // Over the yes button the bubble would hide the raiders, the defenders' level and the box; above the panel it covers
            // only the dimmed map.
            var panel = screen.Confirm.Find("goldmine_confirm")!.WorldRect;
            Overlay.Hand.BubbleAt = new Vector2(panel.Center.X, panel.Top + OverThePanel);
            yield return Press("goldmine_step_4", Named(screen.Confirm, "goldmine_confirm_yes"));
        }
    }

    private static Button Named(Node root, string name) => root.GetAll<Button>().Find(button => button.ObjectName == name)
        ?? throw new InvalidOperationException($"The gold mine has no button {name}");
}
