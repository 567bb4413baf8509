/*
 * Lists the monsters handed to RequestSellMonster with their total worth, and trades them only
 * after the player confirms. The request stores the list, rate and callback in fields, which Sell
 * reads once the cards have dissolved. RequestSellMonster must therefore come before Sell, and it
 * rebuilds the cards on each call.
 */
namespace Quorvax.Game.Board.Sacrifice;

/// <summary>Asks before the monsters chosen in the manager are sacrificed.</summary>
public sealed class UISellPopup : UIPopupAnimated
{
    private readonly Grid cards = Kit.Grid(5).Gap(12).Pad(22).Set(grid => grid.CentresLastRow = true);
    private readonly KitLabel numStarText = Kit.Label("", TextStyle.Title);
    private List<UserBaseData> listSell = [];
    private Action? sold;
    private int rate;

    /// <param name="onSold">Runs after the trade; closing the popup instead reports nothing.</param>
    public void RequestSellMonster(List<UserBaseData> monsters, Action onSold, int starsPerGrade = Sacrifices.StarsPerGrade)
    {
        (listSell, sold, rate) = (monsters, onSold, starsPerGrade);
        cards.DestroyChildren();
        cards.With(monsters.Select(monster => new SacrificeItem().Init(monster, rate)));
        numStarText.Text = Kit.Amount("items/star", Sacrifices.Worth(monsters, rate));
        PlayOpenAnimated();
    }

    /// <summary>
    /// Sell ends here as well, so the tutorial check also follows a completed trade.
    /// </summary>
    public override void PlayCloseAnimated()
    {
        base.PlayCloseAnimated();
        TutorialManager.DonateTutorial.CheckShowTutorial();
    }

    protected override Node Build() => Kit.Popup("sacrifice_title",
        cards.Wide(Kit.PopupWidth).On(PanelStyle.Night),
        numStarText,
        Kit.Button(ButtonStyle.Danger, "sacrifice_title", Sell).Named("ConfirmSacrifice")).Hinted();

    private void Sell()
    {
        // Input stops before the wait begins, so a second tap cannot start another trade while the
        // cards dissolve.
        Frame.Root.Interactable = false;
        cards.GetAll<SacrificeItem>().ForEach(card => card.Dissolve());
        // The wait of 0.6 seconds outlasts the cards' 0.5 second dissolve. The callback runs after
        // Commit, so its owner sees the monsters already removed.
        this.After(Sacrifices.Delay, () =>
        {
            AdManager.Ins.ShowInterAd();
            Sacrifices.Commit(listSell, SacrificeItem.FlyStarsFrom(cards.Position), rate);
            sold?.Invoke();
            PlayCloseAnimated();
        }).Unscaled();
    }
}
