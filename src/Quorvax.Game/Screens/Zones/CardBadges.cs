/*
 * Provides the small parts of a monster card that show its rank, remaining trial time, mutation
 * and mining level. Each part builds its nodes once and is refilled by its own show method for
 * every further monster, so that method must replace whatever the previous monster left. The trial
 * badge and the mutation button also decide from the monster whether they are visible at all. The
 * parts share no state.
 */
namespace Quorvax.Game.Screens.Zones;

/// <summary>The banner with a monster's rank; it pops in with a glint each time it is filled.</summary>
public sealed class RankHeader : Component
{
    private Image rarityImag = null!, rarityLineGrow = null!;
    private KitLabel rarityText = null!;

    public void Show(UserBaseData monster, float delay = 0)
    {
        var rank = Configs.MonsterRankSprConfig.GetRankData(monster);
        (rarityImag.Sprite, rarityLineGrow.Sprite) = (rank.rankHeaderSpr, rank.rankLineGrowSpr);
        // A bonus of 2 appends " +2"; a bonus of zero or less appends nothing.
        rarityText.Text = Utils.Localize(rank.ranKName) + (monster.LevelBonus > 0 ? $" +{monster.LevelBonus}" : "");
        (rarityText.Color, rarityText.BottomColor) = rank.colorGradient;

        // A sequence left from the last call would go on moving the same nodes, so it is stopped
        // before the starting values are set.
        this.KillTweens();
        rarityImag.UniformScale = rarityText.UniformScale = rarityLineGrow.Rotation = 0;
        rarityLineGrow.Scale = new(0, 1);
        // The shine tween below writes to this very object, so the image and the lambda must hold
        // the same one.
        var look = rarityImag.Look = new Look();
        // The line stretches and shrinks back in two half-second legs from 0.3 s, so they end at
        // 1.3 s, just as the last stretch begins and leaves it at full width. The delay shifts the
        // whole sequence.
        this.Sequence()
            .Insert(0, rarityImag.ScaleTo(1, 0.3f).Eased(Ease.OutBack))
            .Insert(0.1f, rarityText.ScaleTo(1, 0.3f).Eased(Ease.OutBack))
            .Insert(0, Tween.Value(0, 1, 0.6f, shine => look.Shine = shine))
            .Insert(0.3f, rarityLineGrow.RotateTo(180, 1))
            .Insert(0.3f, rarityLineGrow.ScaleX(1, 0.5f).Yoyo(2))
            .Insert(1.3f, rarityLineGrow.ScaleX(1, 0.3f).Eased(Ease.OutBack))
            .Delayed(delay);
    }

    protected override Node Build() => Kit.Group(
        Kit.Image(null).Sized(520, 18).At(0, -70).As(out rarityLineGrow),
        Kit.Image(null).Sized(560, 116).As(out rarityImag),
        Kit.Label("", TextStyle.Title).Sized(400, 80).At(0, 8).As(out rarityText)).Sized(560, 116);
}

/// <summary>The time that a borrowed monster has left; hidden for every other monster.</summary>
public sealed class TrialBadge : Component
{
    private CountdownLabel trialTimeText = null!;

    public void Show(UserBaseData monster)
    {
        Active = monster.IsTrialMonster;
        // Ninety seconds read as "01:30", and from zero on the word is shown instead. The mm part
        // holds only the minutes within an hour, so the format suits times below one hour.
        trialTimeText.Format = left => left > TimeSpan.Zero ? $"{left:mm\\:ss}" : Utils.Localize("Trial");
        trialTimeText.Until(monster.TrialExpirationTime.ToDate());
    }

    protected override Node Build() =>
        Kit.Row(Kit.Icon("icons/clock", 56), Kit.Countdown().As(out trialTimeText)).Gap(10).Pad(26, 10).On(PanelStyle.Shade);
}

/// <summary>The monster's mutation, as a button to its screen; hidden without one.</summary>
public sealed class UIMutantZone : Component
{
    public KitButton button = null!;
    private Image icon = null!;
    private KitLabel mutantText = null!;

    public void ShowMutantInfo(UserBaseData userBaseData, bool checktut, bool isFightMonster)
    {
        var ability = Configs.MutantAbilityConfig.GetMutantAbility(userBaseData);
        // Settled before the early return, so a monster without a mutation hides the button; the
        // old icon and text remain on it, unseen.
        Active = ability != null;
        if (ability == null)
        {
            return;
        }

        // The tutorial is tried only for a caller that allows it and while the wallet holds at
        // least one Lunaris.
        if (checktut && Wallet.NumLunaris > 0)
        {
            TutorialManager.LunarisBloomTutorial.CheckShowTutLunaris();
        }

        (icon.Sprite, mutantText.Key) = (ability.icon, ability.mutantName);
        // Replaced on every call, so that a tap opens the mutation of the monster now shown and
        // not of an earlier one.
        button.Clicked = () => Dialog.mutantPopup.ShowMutantInfo(userBaseData, isFightMonster);
    }

    protected override Node Build() => Kit.Tappable(Kit.Icon(null, 140).Named("Mutation").As(out icon)).As(out button)
        .With(Kit.Label("", TextStyle.Small).Sized(210, 44).At(0, -66).As(out mutantText));
}

/// <summary>How good a gold miner the monster is.</summary>
public sealed class UIMinerInfoZone : Component
{
    private Image minerIcon = null!;
    private KitLabel minerLevelText = null!;

    public void ShowMinerInfo(int minerLevel)
    {
        minerLevelText.Text = $"Lv.{minerLevel}";
        // The icon number is held within 1 to 5 while the label keeps the real level: level 7
        // shows "Lv.7" with miner_5, and level 0 uses miner_1.
        minerIcon.Sprite = Art.Get($"monster_card/miner_{Math.Clamp(minerLevel, 1, 5)}");
    }

    protected override Node Build() =>
        Kit.Icon(null, 104).As(out minerIcon).With(Kit.Label("", TextStyle.Small).At(0, -56).As(out minerLevelText));
}
