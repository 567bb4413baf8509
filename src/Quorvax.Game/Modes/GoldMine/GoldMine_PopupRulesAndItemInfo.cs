/*
 * Pages through a fixed table of icons and texts in one of two modes, chosen by ShowForTutorial or
 * ShowForInformation. Both set the callback and the isTutorial flag and then call Show, which
 * begins at the first page; ShowTab draws a page, and the next button moves on until the last page
 * closes the popup and runs the callback. Shell is the popup frame that the mode's shop builds on
 * as well.
 */
namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The rules, page by page. At the first opening the pages cannot be closed and each next button comes after two seconds, and
/// passing the last page starts the lesson; from the strip they are read freely.
/// </summary>
public sealed class GoldMine_PopupRulesAndItemInfo : Component
{
    private static readonly (string Icon, string Description)[] TabDatas =
        [("gold_mine/expedition", "goldmine_rules_1"), ("gold_mine/ore_grand", "goldmine_rules_2"), ("gold_mine/land_mine", "goldmine_rules_3")];

    private readonly KitLabel txtInfo = Kit.Label("", TextStyle.Body);
    private Image imgItem = null!;
    private TextButton btnNext = null!;
    private KitButton btnClose = null!;
    private Action? callback;
    private bool isTutorial;

    public int TabIndex { get; private set; }

    protected override Node Build() => GoldMine_PopupRulesAndItemInfo.Shell("goldmine_rules", Hide, out btnClose, new(900, 980), "goldmine_rules_popup",
            Kit.Column(
                Kit.Panel(PanelStyle.Well, imgItem = Kit.Icon((Sprite?)null, 260)).Sized(360, 320),
                txtInfo.Sized(760, 200),
                btnNext = Kit.Button(ButtonStyle.Confirm, "goldmine_next", OnBtnNextClick).Sized(320, 120).Named("goldmine_rules_next"))
            .Gap(30).Pin(Anchor.Top, 0, -150));

    /// <summary>A popup of the mode: a cream panel with its ribbon and close button over a dimmed screen.</summary>
    public static Node Shell(string titleKey, Action close, out KitButton closeButton, Vector2 size, string name, Node content) => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.6f)).Stretch(-200).Blocking(),
        Kit.Panel(PanelStyle.Cream,
            Kit.Ribbon(Kit.Text(titleKey, TextStyle.Heading)).Pin(Anchor.Top, 0, 30),
            closeButton = Kit.Close(close).Pin(Anchor.TopRight, 20, 20),
            content).Sized(size.X, size.Y).Named(name));

    /// <summary>
    /// The flag must be set before Show, since ShowTab reads it to decide whether the next button
    /// is delayed.
    /// </summary>
    public void ShowForTutorial(Action onDone)
    {
        (callback, isTutorial) = (onDone, true);
        btnClose.SetActive(false);
        Show();
    }

    public void ShowForInformation()
    {
        (callback, isTutorial) = (null, false);
        btnClose.SetActive(true);
        Show();
    }

    public void Show()
    {
        GoldMinePopup.Show(this);
        TabIndex = 0;
        ShowTab(0);
    }

    /// <summary>
    /// Closes without running the callback; only the next button on the last page does that.
    /// </summary>
    public void Hide() => GoldMinePopup.Hide(this);

    public void ShowTab(int index)
    {
        TabIndex = Math.Clamp(index, 0, TabDatas.Length - 1);
        var (icon, description) = TabDatas[TabIndex];
        txtInfo.Text = Utils.Localize(description);
        imgItem.Sprite = Art.Get(icon);
        // With three pages the last has index 2, as 2 + 1 equals the length.
        var last = TabIndex + 1 == TabDatas.Length;
        btnNext.Label.Key = last ? "goldmine_lest_go" : "goldmine_next";
        btnNext.Style = last ? ButtonStyle.Premium : ButtonStyle.Confirm;
        // Drops a reveal still pending from an earlier page or opening, which would otherwise show
        // the button too early.
        btnNext.KillTweens();
        btnNext.SetActive(!isTutorial);
        if (isTutorial)
        {
            btnNext.After(2, () =>
            {
                btnNext.SetActive(true);
                btnNext.ScaleTo(1, 0.5f).From(0).Eased(Ease.OutBack);
                btnNext.Alpha = 0;
                btnNext.FadeTo(1, 0.5f);
            }).Unscaled();
        }
    }

    private void OnBtnNextClick()
    {
        // The index is raised before the test: from page 1 it becomes 2 and is drawn, from page 2
        // it becomes 3 and the popup closes. Show sets it back to 0 at the next opening.
        if (++TabIndex < TabDatas.Length)
        {
            ShowTab(TabIndex);
            return;
        }

        Hide();
        // Cleared before it is invoked, so that it runs once and a callback that opens the rules
        // again keeps the new one it sets.
        var done = callback;
        callback = null;
        done?.Invoke();
    }
}
