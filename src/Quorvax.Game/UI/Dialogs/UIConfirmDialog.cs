/*
 * Provides three popups that Build lays out and a public method opens with the animation from
 * UIPopupAnimated. The confirm dialog is filled anew on each showing: its texts, icon and two
 * callbacks are overwritten, and both buttons answer through one method that closes first and
 * calls back second. The invitation closes itself and hands a link from the settings to the
 * device. The fusion popup shows the unlocks as a grid and reports back through its close button.
 */
namespace Quorvax.Game.UI.Dialogs;

/// <summary>A yes-or-no question, or a message with one button.</summary>
public sealed class UIConfirmDialog : UIPopupAnimated
{
    private TextButton confirmBtn = null!, cancelBtn = null!;
    private KitLabel contentText = null!, iconDesText = null!;
    private Image iconImage = null!;
    private Action? onConfirm, onCancel;

    /// <param name="literal">The message holds what the player typed: it is shown as written, its tags as plain characters.</param>
    public void ShowConfirmYesNoDialog(string mgs, Action? onConfirm, Sprite? spriteIcon = null, string iconDes = "", Action? onCancel = null,
        bool literal = false)
    {
        (this.onConfirm, this.onCancel) = (onConfirm, onCancel);
        // Set on every showing, so a literal message does not leave tags switched off for the next
        // one.
        contentText.Tags = !literal;
        (contentText.Text, iconDesText.Text, iconImage.Sprite) = (mgs, iconDes, spriteIcon);
        iconImage.Active = spriteIcon is not null;
        // The parent is the row that Build puts around icon and caption; it is hidden only when
        // both are missing, so a caption alone still shows.
        iconImage.Parent!.Active = spriteIcon is not null || iconDes != "";
        (cancelBtn.Active, confirmBtn.Label.Key) = (true, "yes");
        PlayOpenAnimated();
    }

    public void ShowConfirmOKDialog(string mgs, Action? okAction, Sprite? spriteIcon = null, string iconDes = "")
    {
        // Must come first: it makes the cancel button visible and labels the other "yes", which
        // the next line overrides. It also clears any cancel callback left from an earlier
        // question.
        ShowConfirmYesNoDialog(mgs, okAction, spriteIcon, iconDes);
        (cancelBtn.Active, confirmBtn.Label.Key) = (false, "ok");
    }

    protected override Node Build() => Kit.Popup("notice",
        Kit.Space(),
        Kit.Label().Font(44).Wide(820).As(out contentText),
        Kit.Row(Kit.Icon(null, 110).As(out iconImage), Kit.Label("", TextStyle.InkHeading).As(out iconDesText)),
        Kit.Space(),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, "no", () => Answer(onCancel)).As(out cancelBtn),
            Kit.Button(ButtonStyle.Confirm, "yes", () => Answer(onConfirm)).As(out confirmBtn)).Gap(40)).WithoutClose().Hinted();

    /// <summary>
    /// The action arrives as an argument read at the press, so a callback that opens this dialog
    /// again and overwrites the fields does not change which action runs.
    /// </summary>
    private void Answer(Action? action)
    {
        // Closing comes before the action, because the action may show this same dialog with a new
        // question, which a later close would take away.
        PlayCloseAnimated();
        action?.Invoke();
    }
}

/// <summary>The invitation to the players' community.</summary>
public sealed class UIInviteCommonunityDialog : UIPopupAnimated
{
    public void Open() => PlayOpenAnimated();
    public void JoinCommonunity() => Join(AppSettings.Current.CommunityUrl);
    public void JoinChat() => Join(AppSettings.Current.ChatUrl);

    protected override Node Build() => Kit.Popup("community_title",
        Kit.Group(Kit.Rays(Palette.Gold, 420), Kit.Icon("settings/community", 240)).Sized(260),
        Kit.Text("community_text").Wide(800),
        Kit.Row(
            AppSettings.Current.ChatUrl == "" ? null : Kit.Button(ButtonStyle.Secondary, "community_chat", JoinChat).Wide(400),
            Kit.Button(ButtonStyle.Confirm, "community_join", JoinCommonunity).Wide(400))).Hinted();

    private void Join(string url)
    {
        DeActive();
        App.Host.Device.OpenLink(url);
    }
}

/// <summary>Tells a new player that fusing unlocks the rest of the home screen.</summary>
public sealed class UIFusionQuestDialog : UIPopupAnimated
{
    private Action? closeCallback;

    public void Open(Action? closeCallback)
    {
        this.closeCallback = closeCallback;
        PlayOpenAnimated();
    }

    protected override Node Build()
    {
        // Halving rounds up: four unlocks give (4 + 1) / 2 = 2 columns, five give 3, and the cap
        // holds at 3 beyond that.
        var steps = FusionUnlock.All.Select(Step).ToList();
        // More than three in one row would be wider than the popup, so then they come in two rows.
        int columns = steps.Count <= 3 ? steps.Count : Math.Min(3, (steps.Count + 1) / 2);
        return Kit.Popup("fusion_quest_title", Kit.Text("fusion_quest_text").Wide(800), Kit.Grid(columns, steps)).Hinted();
    }

    /// <summary>
    /// The field is read when the button is pressed, so one handler serves every Open and runs the
    /// latest callback, or nothing when that is null.
    /// </summary>
    protected override void Wake() => closeBtn?.OnClick(() => closeCallback?.Invoke());

    private static Node Step(FusionUnlock unlock) => Kit.Column(
        Kit.Tile(unlock.Style, Kit.Icon(unlock.Icon, 110)).Sized(150),
        Kit.Text(unlock.Key).Sized(300, 48),
        Kit.Composed(() => Utils.Localize("fusion_quest_count", unlock.Fusions), TextStyle.Note).Sized(300, 40)).Gap(8).Pad(18).On(PanelStyle.Well);
}
