/*
 * Shows the podium of a finished ranking race and closes that race on confirmation.
 * ActiveNormalPopup opens the popup and has Initialize fill it from the owner's ListSorted, whose
 * last entry is the winner. Both the close button and the next-race button lead to OnConfirm,
 * which records the end with or without a prize and then starts the owner's ResetRank. Owner must
 * be set, with its userRaceData present, before the popup is shown.
 */
namespace Quorvax.Game.Events.RankingRace;

/// <summary>The end of a race inside the race screen: the first three, the prize when the player won, and the next race.</summary>
public sealed class PopupEndRace : Component
{
    /// <summary>
    /// Used for the prize on display and for the one paid in OnConfirm, so the two cannot differ.
    /// </summary>
    public const int PrizeEggs = 5;

    /// <summary>
    /// Indexed by place, 0 being the winner; Place sizes the group around each avatar with the same
    /// values.
    /// </summary>
    private static readonly float[] AvatarSizes = [180, 150, 150];

    private readonly PlayerBadge[] avatars = [new(AvatarSizes[0]), new(AvatarSizes[1]), new(AvatarSizes[2])];
    private readonly KitLabel[] names = [.. Enumerable.Range(0, 3).Select(_ => Kit.Name("", TextStyle.InkHeading).Font(34))];
    private Node rewardZone = null!, lostZone = null!;
    /// <summary>
    /// Guards against a second confirmation of the same showing, which would pay the prize twice;
    /// only showing the popup again clears it.
    /// </summary>
    private bool isConfirmed;

    public pfb_TidewhirlRace Owner { get; set; } = null!;

    public Node PrizeZone => rewardZone;

    /// <summary>The names on the podium, first place first.</summary>
    public IEnumerable<string> Names => names.Select(name => name.Text);

    public void ActiveNormalPopup(bool show)
    {
        // Initialize needs the avatars' parents and the two zones, which exist only after Build,
        // so the node is asked for first.
        _ = Object;
        Active = show;
        if (show)
        {
            isConfirmed = false;
            Initialize();
        }
    }

    public void Initialize()
    {
        var sorted = Owner.ListSorted;
        var record = Owner.userRaceData!;
        for (var place = 0; place < names.Length; place++)
        {
            // Counts back from the end of the list: with five runners places 0, 1 and 2 read
            // entries 4, 3 and 2. With two runners place 2 gives -1, so there is no racer.
            var index = sorted.Count - 1 - place;
            var racer = index >= 0 ? sorted[index] : null;
            // The parent is the group made in Place, so an empty place loses its medal along with
            // its avatar.
            avatars[place].Parent!.Active = racer is not null;
            if (racer is null)
            {
                continue;
            }

            // The player's own row takes name and avatar from the local account, not from the race
            // entry.
            if (racer.UserId == Records.UserDataInfo.UIDSystem)
            {
                avatars[place].ShowSelf();
                names[place].Text = Records.UserDataInfo.Username;
            }
            else
            {
                avatars[place].Show(racer.AvatarId);
                names[place].Text = racer.UserName ?? "";
            }
        }

        // The count is checked first because an empty ranking has no last entry; it then counts as
        // lost.
        rewardZone.Active = sorted.Count > 0 && record.IsPlayer(sorted[^1]);
        lostZone.Active = !rewardZone.Active;
    }

    /// <summary>Counts the race as ended, starts the next one and pays the winner's prize, by the ranking on display.</summary>
    public void OnConfirm()
    {
        if (isConfirmed)
        {
            return;
        }

        isConfirmed = true;
        var record = Owner.userRaceData!;
        // The same test as in Initialize, made before ResetRank starts the next race.
        var won = Owner.ListSorted.Count > 0 && record.IsPlayer(Owner.ListSorted[^1]);
        Active = false;
        // A null prize still ends the race, only without a reward.
        record.ConfirmEnd(won ? new RewardStruct(REWARD_TYPE.GALAXY_EGG, PrizeEggs) : null);
        Owner.ResetRank().Forget();
    }

    /// <summary>
    /// Second place stands left, first in the middle, third right. In Place, heights stack from the
    /// step: for the winner's 210 the name spans 218 to 274 and the avatar 280 to 460, within the
    /// group's 520. Bar images count down from Racers while medal images count up from 1.
    /// </summary>
    protected override Node Build() => Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.55f)).Stretch().Blocking(),
        Kit.Panel(PanelStyle.Cream,
            Kit.Ribbon(Kit.Text("ranking_race_end", TextStyle.Title), 560).Pin(Anchor.Top, 0, 56),
            Kit.Close(OnConfirm).Pin(Anchor.TopRight, 22, 34),
            Place(1, -270, 150),
            Place(0, 0, 210),
            Place(2, 270, 110),
            Kit.Group(
                Kit.Text("ranking_race_prize", TextStyle.InkHeading).Sized(700, 60).At(0, 100),
                new ItemInfo().Show(new RewardStruct(REWARD_TYPE.GALAXY_EGG, PrizeEggs)).At(0, -20))
                .Sized(800, 260).Pin(Anchor.Bottom, 0, 170).As(out rewardZone),
            Kit.Text("ranking_race_lost", TextStyle.InkHeading).Sized(760, 140).Pin(Anchor.Bottom, 0, 250).As(out lostZone),
            Kit.Button(ButtonStyle.Confirm, "ranking_race_next", OnConfirm).Sized(360, 120).Pin(Anchor.Bottom, 0, 40))
            .Sized(900, 1100).Blocking());

    /// <summary>A step of the podium, the runner's avatar and medal on it and the name between.</summary>
    private Node Place(int place, float x, float height) => Kit.Group(
        Kit.Image($"ranking_race/bar_{pfb_TidewhirlRace.Racers - place}").Sized(220, height).Pin(Anchor.Bottom),
        names[place].Sized(250, 56).Pin(Anchor.Bottom, 0, height + 8),
        Kit.Group(avatars[place].Pin(Anchor.Center), Kit.Icon($"ranking_race/place_{place + 1}", 84).Pin(Anchor.TopRight, 26, 22))
            .Sized(AvatarSizes[place]).Pin(Anchor.Bottom, 0, height + 70))
        .Sized(250, 520).Pin(Anchor.Bottom, x, 460);
}
