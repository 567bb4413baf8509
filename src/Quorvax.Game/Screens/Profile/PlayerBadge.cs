namespace Quorvax.Game.Screens.Profile;

/// <summary>A player's picture in its frame, with a flag on the corner and, when it has room for one, the name beside it.</summary>
/// <param name="nameWidth">Room for the name; 0 shows the picture alone.</param>
public sealed class PlayerBadge(float size = 140, float nameWidth = 0, TextStyle nameStyle = TextStyle.Value) : Component
{
    private const float NameGap = 16;

    private static readonly ButtonStyle[] Tones = [ButtonStyle.Secondary, ButtonStyle.Confirm, ButtonStyle.Premium, ButtonStyle.Special, ButtonStyle.Danger];

    private Image frame = null!;
    private Image flag = null!;
    private KitLabel name = null!;

    public Image Picture { get; } = new();

    /// <summary>This device's player.</summary>
    public PlayerBadge ShowSelf() => Show(Records.UserAvatarInfo.AvatarId, Records.UserDataInfo.Username);

    /// <summary>Everything may come from another player: an unknown avatar shows the default, and the name is drawn literally.</summary>
    public PlayerBadge Show(uint avatarId, string? playerName = null, string? region = null)
    {
        var avatar = Configs.AvatarInfoConfig.GetAvatarInfoById(avatarId);
        return Show(avatar.Sprite, Tones[(avatar.id + 3) % Tones.Length], playerName, region);
    }

    /// <summary>A simulated player, by the name or address of a built-in picture ("img_1" to "img_81").</summary>
    public PlayerBadge Show(string? pictureName, string? playerName = null, string? region = null) =>
        int.TryParse(pictureName?.Split("img_")[^1], out var number) && number is >= 1 and <= MonsterLooks.AvatarCount
            ? Show(MonsterLooks.Avatar(number), ButtonStyle.Off, playerName, region)
            : Show(0, playerName, region);

    protected override Node Build() => Kit.Group(
        Kit.Image(null).Sized(size).Pin(Anchor.Left).As(out frame).With(
            Kit.Group(Picture.Stretch()).Stretch(Math.Max(7, size * 0.04f)).Masked(radius: 20),
            Kit.Image(null).Sized(size * 0.44f, size * 0.3f).Pin(Anchor.BottomRight, 8, -6).As(out flag)),
        Kit.Plain("", nameStyle).Left().Sized(nameWidth, 60).Pin(Anchor.Right).Set(label => label.Active = nameWidth > 0).As(out name))
        .Sized(size + (nameWidth > 0 ? NameGap + nameWidth : 0), size);

    private PlayerBadge Show(Sprite picture, ButtonStyle tone, string? playerName, string? region)
    {
        // Builds the badge when this is its first use.
        _ = Object;
        Picture.Sprite = picture;
        frame.Sprite = Kit.Toned("ui/tile", tone);
        flag.Sprite = region is null ? null : Localization.GetFlag(region);
        name.Text = new Letters(playerName ?? "").First(ListUserBaseInfomationData.MaxNameLength);
        return this;
    }
}
