namespace Quorvax.Game.Events.Jigsaw;

/// <summary>The board: the picture above, the fragment buttons and the tray of drawn pieces below, and the layer a pulled piece rides on.</summary>
public sealed class JigSawPlayerContaint : Component
{
    public pfb_PuzzleJigSawEvent controller { get; private set; } = null!;

    public PictureJigSawController pictureJigSawController { get; } = new();

    public JigSawPieceController pieceController { get; } = new();

    public void Init(pfb_PuzzleJigSawEvent root)
    {
        controller = root;
        pictureJigSawController.Init(this);
        pictureJigSawController.ClaimMonsterPopup.Screen = root;
        pieceController.Init(this);
    }

    protected override Node Build() => Kit.Layer(
        pictureJigSawController.At(0, 250),
        pieceController);
}
