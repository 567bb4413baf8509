/*
 * Shows who is fighting whom, and the level or countdown of the fight. The caller packs each side
 * into a FightTeamInfoData, and ShowInfo hands one to each card, which writes it into the nodes
 * made by its Build. The middle text is set apart from the cards through SetLevelText. Both calls
 * write to built nodes, so they must come after Build.
 */
namespace Quorvax.Game.Battle.Arena;

/// <summary>What one side's card shows.</summary>
public sealed record FightTeamInfoData(string userName, string teamPower, List<ArtifactInfo>? artifacts, Sprite? avatar);

/// <summary>The two team cards above the field, with the level or the countdown between them.</summary>
public sealed class UIFightInfoZone : Component
{
    private readonly UIFightTeamInfoZone allyInfoZone = new(FightTeam.A), rivalInfoZone = new(FightTeam.B);
    private Label levelText = null!, lvText = null!;

    /// <summary>
    /// Looked up at each read, so it follows the avatar equipped at that moment.
    /// </summary>
    public static Sprite? PlayerAvatar => Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().Sprite;

    public static Sprite? EnemyAvatar => "battle/skull";

    /// <summary>The picture of a squad that stands for no player: the campaign's, the maze's and the challenger's "Enemies".</summary>
    public static Sprite? SquadAvatar => Configs.AvatarInfoConfig.GetAvatarInfoById(SquadAvatarId).Sprite;

    public const uint SquadAvatarId = 2878901;

    public UIFight_RuneZone RuneZone { get; } = new();

    public void ShowInfo(FightTeamInfoData ally, FightTeamInfoData rival)
    {
        allyInfoZone.ShowInfo(ally);
        rivalInfoZone.ShowInfo(rival);
    }

    public void SetLevelText(string text, bool isCountdown)
    {
        // Finishes a punch still running, so that the next one starts from the resting scale and
        // quick countdown ticks do not add up.
        levelText.KillTweens(complete: true);
        levelText.PunchScale(0.2f, 0.2f, 1);
        levelText.Text = text;
        // The caption belongs to a plain level number only. "12" shows it and moves the number
        // down by 14 to make room; a countdown, or a text with any other character, hides it and
        // centres the text.
        lvText.Active = !isCountdown && text.All(char.IsAsciiDigit);
        levelText.Y = lvText.Active ? -14 : 0;
    }

    protected override Node Build() => new SceneObject("",
        allyInfoZone.Pin(Anchor.TopLeft, 14, -18),
        rivalInfoZone.Pin(Anchor.TopRight, -14, -18),
        RuneZone.Pin(Anchor.TopLeft, 196, -152),
        new Image("battle/timer").Pin(Anchor.Top, 0, -4).With(
            Kit.Text("fight_level", TextStyle.Value).Font(28).Tinted("#ffd75e").Sized(124, 34).At(0, 30).As(out lvText),
            Kit.Number("", 58).Sized(112, 70).As(out levelText)))
        .Sized(Stage.Width, 210);
}

/// <summary>One side's avatar, name, power and artifacts. The rival's card mirrors the player's.</summary>
public sealed class UIFightTeamInfoZone(FightTeam team) : Component
{
    private readonly UIArtifactZone artifactZone = new(54);
    private Image imgAvatar = null!;
    private Label txtUsername = null!, txtTeamPower = null!;

    public void ShowInfo(FightTeamInfoData data)
    {
        // Without an avatar the card keeps the picture it already has.
        imgAvatar.Sprite = data.avatar ?? imgAvatar.Sprite;
        (txtUsername.Text, txtTeamPower.Text) = (data.userName, data.teamPower);
        artifactZone.ShowListArtifact(data.artifacts);
    }

    protected override Node Build()
    {
        // Offsets are measured from the card's outer edge, and the sign turns them inward: the
        // name sits at +126 from the left for team A and at -126 from the right for team B.
        var (edge, inward) = team == FightTeam.A ? (Anchor.Left, 1) : (Anchor.Right, -1);
        return Kit.Image(Kit.Toned("ui/button", team == FightTeam.A ? ButtonStyle.Secondary : ButtonStyle.Danger)).Sized(436, 130).With(
            new Image().Sized(100).Masked(22).Pin(edge, inward * 16, 4).As(out imgAvatar),
            Kit.Number("", 32).Sized(290, 44).Set(name => name.Tags = false).Pin(edge, inward * 126, 32).As(out txtUsername),
            Kit.Row(new Image("monster_card/power").Sized(50), Kit.Number("", 46).Tinted("#ffe98a").As(out txtTeamPower))
                .Gap(6).Sized(290, 56).Pin(edge, inward * 126, -18),
            artifactZone.Pin(edge, inward * 4, -96));
    }
}
