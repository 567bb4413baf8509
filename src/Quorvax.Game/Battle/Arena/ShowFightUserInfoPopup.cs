/*
 * Presents an opponent's avatar, name, power, rank, artifacts and monsters. Build lays out empty
 * fields and rows; ShowInfo fills them, replacing what an earlier call left, and activates the
 * popup last, once its content is in place.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>The card of another player's team, shown before attacking it.</summary>
public sealed class ShowFightUserInfoPopup : DynamicPopupAnimated
{
    private const int Previews = 3;

    /// <summary>
    /// Takes a null artifact list as an empty one, so ShowInfo passes its argument on unchecked.
    /// </summary>
    private readonly UIArtifactZone artifactZone = new(96);
    private Image imgAvatar = null!;
    private Label txtUsername = null!, txtPower = null!, txtRank = null!;
    /// <summary>
    /// Set while Build runs, so ShowInfo needs the popup to be built first.
    /// </summary>
    private Node monsterPreviews = null!, monsterIconList = null!;

    /// <param name="listMonster">Species ids; the first few also stand on the stage.</param>
    public void ShowInfo(uint avatarId, string userName, long power, List<ArtifactInfo>? artifact, List<uint> listMonster, string rank = "")
    {
        imgAvatar.Sprite = Configs.AvatarInfoConfig.GetAvatarInfoById(avatarId).Sprite;
        (txtUsername.Text, txtPower.Text, txtRank.Text) = (userName, Kit.Amount("monster_card/power", Utils.FormatNumber(power)), rank);
        artifactZone.ShowListArtifact(artifact);
        monsterPreviews.DestroyChildren();
        // Take accepts a shorter list: two monsters give two previews, five give three.
        monsterPreviews.With(listMonster.Take(Previews).Select(Preview));
        monsterIconList.DestroyChildren();
        monsterIconList.With(listMonster.Take(TeamSlotList.Capacity).Select(uid => new MonsterIcon(136).Show(uid)));
        Active();
    }

    protected override Node Build() => Kit.Popup("fight_opponent",
        Kit.Row(
            Kit.Tile(ButtonStyle.Secondary, new Image().Stretch(10).As(out imgAvatar)).Sized(150),
            Kit.Column(
                Kit.Plain("", TextStyle.InkHeading).Left().Sized(390, 60).As(out txtUsername),
                Kit.Label().Left().Sized(390, 50).As(out txtPower),
                Kit.Plain("", TextStyle.Note).Left().Sized(390, 38).As(out txtRank)).Gap(0),
            artifactZone.Wide(300)),
        Kit.Panel(PanelStyle.Night, monsterPreviews = Kit.Row().Gap(10).At(0, -115)).Sized(Kit.PopupWidth, 380),
        monsterIconList = Kit.Row().Gap(10));

    /// <summary>
    /// Show must come before the stars are set, because they read the species of the figure. Each
    /// preview is 270 wide, so three with gaps of 10 take 830.
    /// </summary>
    private static Node Preview(uint uid)
    {
        var figure = MonsterFigure.Create(out _, fitHeight: 260).Show(uid);
        var stars = new UIStarZone(40).At(0, -24);
        stars.SetNumberStarDisplay(figure.Species!.BaseStar);
        return Kit.Group(Kit.Image("battle/shadow").Scaled(1.2f), figure, stars).Sized(270, 0);
    }
}
