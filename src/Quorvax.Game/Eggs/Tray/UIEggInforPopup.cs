/*
 * Builds a popup with one card for each entry of the egg table, in the table's order, showing its
 * picture, name and description, whatever the player owns.
 */
namespace Quorvax.Game.Eggs.Tray;

/// <summary>Says what hatches from each type of egg.</summary>
public sealed class UIEggInforPopup : DynamicPopupAnimated
{
    protected override Node Build() => Kit.Popup("egg_info_title", Kit.Column(Configs.EggDataConfig.ListEggData.Select(Row)).Gap(14));

    private static Node Row(EggData egg) => Kit.Panel(PanelStyle.Card,
        Kit.Icon(egg.Sprite, 150).At(-345, 0),
        Kit.Text(egg.eggName, TextStyle.InkHeading).Font(40).Left().Sized(660, 52).At(80, 50),
        Kit.Text(egg.eggDescription, TextStyle.Note).Left().Sized(660, 90).At(80, -24)).Sized(Kit.PopupWidth, 190);
}
