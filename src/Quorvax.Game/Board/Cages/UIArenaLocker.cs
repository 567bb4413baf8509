/*
 * Covers a locked cage with an offer to buy it: Init binds the panel to one cage's row and shows
 * it only while that cage is locked, and a successful Unlock takes it away again.
 */
namespace Quorvax.Game.Board.Cages;

/// <summary>Stands in a locked cage and sells it for diamonds.</summary>
public sealed class UIArenaLocker : Component
{
    private TextButton unlockButton = null!;
    private CageData cage = null!;

    public void Init(CageData row)
    {
        cage = row;
        Active = !Controllers.UserCageController.IsUnlocked(row.CageID);
        unlockButton.Text = Kit.Amount("items/diamond", row.Price);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Cream,
        Kit.Icon("board/lock", 170).At(0, 190).Having(new BouncingAnimation()),
        Kit.Text("cage_locked_des").Sized(520, 130).At(0, 36),
        Kit.Button(ButtonStyle.Premium, null, Unlock).Named("UnlockCage").At(0, -104).As(out unlockButton)).Sized(620, 400).At(0, 20).Hidden();

    protected override void OnEnable() => this.ScaleTo(1, 0.3f).From(0.6f).Eased(Ease.OutBack);

    /// <summary>
    /// Set again on each update, so the button follows the wallet while the panel is up.
    /// </summary>
    protected override void Update() => unlockButton.Interactable = Wallet.HasEnoughDiamond(cage.Price);

    /// <summary>
    /// When Buy refuses, nothing here changes and the offer stays.
    /// </summary>
    private void Unlock()
    {
        if (Controllers.UserCageController.Buy(cage))
        {
            HomeBoard.Play(SoundName.tada);
            Effect.Spawn("confetti", Position, Parent!);
            Active = false;
        }
    }
}
