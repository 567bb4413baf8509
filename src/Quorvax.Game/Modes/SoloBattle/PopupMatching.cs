namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The search for an opponent over the duel's screen: the player while it searches, then both rows facing each other, which slide
/// apart as the panel fades. It always ends with an opponent: a player of the same star, or a made-up one.
/// </summary>
public sealed class PopupMatching : Component
{
    /// <summary>Seconds the found view stays before it moves out.</summary>
    public const float FoundSeconds = 1;

    private static readonly Vector2 leftPos = new(-170, 220), rightPos = new(170, -220);

    private readonly UIMatchingPlayerRank UserMain = new(), Opponent = new(), MatchingInfo = new();
    private Node popupFindSuccess = null!, popupOnMatching = null!, content = null!;

    /// <summary>The opponent of the last search.</summary>
    public Player1vs1? RivalPlayer { get; private set; }

    /// <summary>What the last search found, before a made-up opponent stood in.</summary>
    public Player1vs1? SuitablePlayer { get; private set; }

    /// <summary>Shows the player, stores its record, and searches. True once an opponent is chosen.</summary>
    public async Task<bool> StartMatching(Player1vs1 own)
    {
        this.KillTweens();
        (Active, popupFindSuccess.Active, popupOnMatching.Active, SuitablePlayer, RivalPlayer) = (true, false, true, null, null);
        _ = content.FadeTo(1, 0.5f).From(0).Unscaled();
        (UserMain.AnchoredPosition, Opponent.AnchoredPosition) = (leftPos with { X = -900 }, rightPos with { X = 900 });
        MatchingInfo.Init(own);
        UserMain.Init(own);

        await Solo1vs1BattleController.SaveUserRank();
        await Wait.RealSeconds(1);
        try
        {
            SuitablePlayer = await Solo1vs1BattleController.FindSuitableOpponent(own);
        }
        catch (CloudException failure)
        {
            Log.Info($"No opponent could be searched for: {failure.Message}");
        }

        RivalPlayer = SuitablePlayer ?? Solo1vs1BattleController.GetNewPlayer(own.LevelRank2);
        Opponent.Init(RivalPlayer);
        _ = UserMain.SlideTo(leftPos, 0.35f).Eased(Ease.OutBack).Unscaled();
        _ = Opponent.SlideTo(rightPos, 0.35f).Eased(Ease.OutBack).Unscaled();
        (popupFindSuccess.Active, popupOnMatching.Active) = (true, false);
        _ = this.After(FoundSeconds, PopupMoveOut);
        return true;
    }

    public void PopupMoveOut()
    {
        UserMain.SlideY(UserMain.Y + 350, 0.25f).Eased(Ease.InBack).Unscaled();
        Opponent.SlideY(Opponent.Y - 350, 0.25f).Eased(Ease.InBack).Unscaled();
        content.FadeTo(0, 0.45f).Unscaled().OnComplete(() => Active = false);
    }

    protected override Node Build() => Kit.Layer(content = Kit.Layer(
        Image.Solid(Palette.Night.WithAlpha(0.88f)).Stretch(-200).Blocking(),
        popupOnMatching = Kit.Group(
            Kit.Glow(Palette.Sky.WithAlpha(0.5f), 700).At(0, 60),
            MatchingInfo.At(0, 60),
            Kit.Text("solo_matching", TextStyle.Title).Sized(900, 90).At(0, -160),
            Kit.Icon("solo_battle/versus", 150).At(0, -300).Set(icon => icon.AddComponent(new RotateObject(90)))).Stretch(),
        popupFindSuccess = Kit.Group(
            Kit.Rays(Palette.Gold.WithAlpha(0.45f), 1100),
            UserMain,
            Opponent,
            Kit.Icon("solo_battle/versus", 220)).Stretch().Hidden())).Hidden();
}

/// <summary>One side of a match: picture with the flag, name, and win streak.</summary>
public sealed class UIMatchingPlayerRank : Component
{
    private readonly PlayerBadge badge = new(150, 300, TextStyle.Value);
    private readonly MonsterIcon monster = new(150);
    private KitLabel txtStreak = null!;

    public Player1vs1? PlayerData { get; private set; }

    public void Init(Player1vs1 player)
    {
        PlayerData = player;
        bool own = player.UserID == Records.UserDataInfo.UIDSystem;
        if (own)
        {
            badge.Show(Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id, Records.UserDataInfo.Username, player.region);
        }
        else
        {
            badge.Show(player.AvatarId, player.UserName, player.region);
        }

        txtStreak.Text = $"{player.WinStreak} Streak";
        monster.Active = player.Monster is not null;
        if (player.Monster is { } chosen)
        {
            monster.Show(Configs.BaseObjectConfig.GetBaseDataByUID(chosen.UIDBaseData),
                own ? MutationLooks.OfOwned(chosen.MonsterId, chosen.MutantData.Mutant) : MutationLooks.Of(chosen.MutantData.Mutant));
        }
    }

    protected override Node Build() => Kit.Image(Kit.Toned("ui/button", ButtonStyle.Special)).Sized(680, 200).With(
        badge.Pin(Anchor.Left, 24, 0),
        monster.Pin(Anchor.Right, -24, 0),
        txtStreak = Kit.Plain("", TextStyle.Small).Tinted(Palette.Gold).Left().Sized(300, 44).Pin(Anchor.BottomLeft, 198, 18));
}
