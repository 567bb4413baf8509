/*
 * Lets the player pick one species from the starter list and records the choice. A tap on an item
 * remembers it, marks it alone and unlocks the confirm button. Confirming stores the species,
 * closes the popup and only then runs the callback given to Open.
 */
namespace Quorvax.Game.Shop.Views;

/// <summary>The choice of the starter pack's monster.</summary>
public sealed class UISelectMonsterPopup : DynamicPopupAnimated
{
    private readonly List<UISelectMonsterItem> monsterItems = Configs.ShopOffersConfig.StarterSpecies.ConvertAll(uid => new UISelectMonsterItem(uid));
    private TextButton claimButton = null!;
    private UISelectMonsterItem? selected;
    private Action? callback;

    /// <param name="cb">Runs once a choice is confirmed. It replaces that of an earlier opening.</param>
    public void Open(Action cb)
    {
        callback = cb;
        Active();
    }

    /// <summary>
    /// The button starts locked because Confirm reads the selection without a null check; the first
    /// choice unlocks it.
    /// </summary>
    protected override Node Build() => Kit.Popup("shop_choose_monster",
        Kit.Grid(3, monsterItems.Select(item => item.OnClick(() => OnSelectMonster(item)))),
        Kit.Button(ButtonStyle.Confirm, "confirm", Confirm).Set(button => button.Interactable = false).As(out claimButton));

    private void OnSelectMonster(UISelectMonsterItem monsterSelected)
    {
        (selected, claimButton.Interactable) = (monsterSelected, true);
        // Marks the whole list, so the item chosen before loses its glow.
        monsterItems.ForEach(item => item.Mark(item == selected));
    }

    private void Confirm()
    {
        // Drops a tap that arrives when the popup is no longer open, which would otherwise record
        // the choice and run the callback again.
        if (IsOpen)
        {
            Records.UserDailyShopData.ChooseStarterPackMonster((int)selected!.monsterMixedId);
            DeActive();
            callback?.Invoke();
        }
    }
}

/// <summary>One species to choose.</summary>
public sealed class UISelectMonsterItem(uint species) : KitButton
{
    private MonsterFigure monsterIcon = null!;
    private Node glow = null!;

    public uint monsterMixedId => species;

    public void Mark(bool chosen)
    {
        glow.Active = chosen;
        if (chosen)
        {
            monsterIcon.Perform(Constant._M_Win);
        }
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Night,
        glow = ShopKit.Plate(ButtonStyle.Premium, Kit.Rays(Color.White, 280)).Stretch().Hidden(),
        MonsterFigure.Create(out monsterIcon, 220).Show(species).At(0, -110)).Sized(280, 300);
}
