/*
 * Pictures the interface kit on a sample popup, then a confirm dialog with a toast, the invite
 * dialog and the scene transition. The sample popup is built only for this and holds many kinds of
 * control at once, some in a special state such as a disabled button. One game runs through the
 * whole sequence, so each dialog is dismissed or given time before the next is shown.
 */
namespace Quorvax.Lab.Shots;

/// <summary>The kit's parts, and the shared dialogs.</summary>
internal static class KitShots
{
    [Shot]
    private static void Parts(Studio studio)
    {
        var game = studio.Start(Saves.Early);
        game.Open<Sampler>();
        studio.Take("kit");
        game.Tap("Close");
        game.WaitGone<Sampler>();
        Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("community_text"), null, "items/diamond", "-50");
        // Raised while the dialog is still open, so that one picture shows both.
        Toast("not_enough_diamond");
        game.Wait(0.6);
        studio.Take("dialog_toast");
        game.Tap("no");
        game.Wait(4);
        Dialog.inviteDialog.Open();
        game.Wait(0.8);
        studio.Take("dialog_community");
        Dialog.sceneTransitionPopup.PlayTransition(null);
        // Short enough to catch the transition while its clouds are on the screen.
        game.Wait(0.45);
        studio.Take("clouds");
    }

    private sealed class Sampler : DynamicPopupAnimated
    {
        private RecyclingList<Image> icons = null!;

        /// <summary>
        /// Building also hands out references: the icon list goes to the field that OnOpen fills,
        /// and the health text is set once its row has been made.
        /// </summary>
        protected override Node Build() => Kit.Popup("notice",
            Kit.Tabs(null, "quest", "events", "party"),
            new RecyclingList<Image>(() => Kit.Icon(null, 92), lanes: 8).On(PanelStyle.Well).Sized(Kit.PopupWidth, 460).As(out icons),
            Kit.Row(Kit.Stat("hp", out var health), Kit.Stat("atk", out _)).Set(_ => health.Text = "4,820"),
            Kit.Bar(Kit.PopupWidth).Set(bar => bar.Show(12, 18)),
            Kit.Row(Kit.Check("quest").Set(box => box.IsOn = true), Kit.Slider(400), Kit.Info()).Gap(50),
            Kit.Row(Kit.Input("events", 520), Kit.Dropdown(300, "VN +84", "US +1")),
            Kit.Row(Enum.GetValues<ButtonStyle>().Select(style => Kit.IconButton(style, "icons/gift", size: 120).Set(b => b.Dot.Active = true))),
            Kit.Row(
                Kit.Button(ButtonStyle.Secondary, "cancel").Grow(),
                Kit.Button(ButtonStyle.Premium).Grow().Set(b => b.Text = Kit.Amount("items/diamond", 300)),
                Kit.Button(ButtonStyle.Confirm, "confirm").Grow().Set(b => b.Interactable = false)).Fill()).Hinted();

        /// <summary>
        /// Relies on Build having set the list. The callback gives a cell its sprite whenever it is
        /// bound to a name, and only art under the icons folder is listed.
        /// </summary>
        protected override void OnOpen() => icons.Show([.. Art.Names().Where(name => name.StartsWith("icons/"))], (Image cell, string name) => cell.Sprite = name);
    }
}
