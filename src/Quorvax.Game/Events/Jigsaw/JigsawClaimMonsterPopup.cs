/*
 * Shows a monster by ID over a dimmed backdrop and holds one callback until the claim button is
 * pressed. Opening disables the screen's buttons and closing enables them again, so the two must
 * stay paired.
 */
namespace Quorvax.Game.Events.Jigsaw;

/// <summary>Hands over the finished picture's monster; only its claim button closes it.</summary>
public sealed class JigsawClaimMonsterPopup : Component
{
    private MonsterFigure monster = null!;
    private Image BG = null!;
    private Node content = null!;
    private Action? OnClaim;

    /// <summary>
    /// Must be set before Open, which uses it at once; the board does so in its Init.
    /// </summary>
    public pfb_PuzzleJigSawEvent Screen { get; set; } = null!;

    public void Open(uint id, Action callback)
    {
        OnClaim = callback;
        monster.Show(id);
        Screen.EnableAllBtn(false);
        (content.UniformScale, BG.Alpha, Active) = (0, 0, true);
        Screen.Host.Own(content.ScaleTo(1, 0.5f));
        Screen.Host.Own(BG.FadeTo(0.7f, 0.5f));
    }

    public void DeActive()
    {
        Active = false;
        Screen.EnableAllBtn(true);
    }

    public void OnClaimMonster()
    {
        // The callback is taken and cleared first, so a repeated press invokes nothing; running it
        // after DeActive lets it open the popup again without being hidden.
        var claim = OnClaim;
        OnClaim = null;
        DeActive();
        claim?.Invoke();
    }

    protected override Node Build() => Kit.Layer(
        BG = Image.Solid(Palette.Night).Stretch(-200).Blocking().Faded(0),
        content = Kit.Panel(PanelStyle.Cream,
            Kit.Ribbon(Kit.Text("jigsaw_claim_title", TextStyle.Title), 600).At(0, 330),
            Kit.Rays(Palette.Gold, 620).At(0, 40),
            MonsterFigure.Create(out monster, 420).At(0, -150),
            Kit.Text("jigsaw_claim_monster", TextStyle.InkHeading).Sized(640, 60).At(0, -210),
            Kit.Button(ButtonStyle.Confirm, "claim", OnClaimMonster).Named("claim_monster").Sized(340, 116).At(0, -320))
            .Sized(760, 760)).Hidden();
}
