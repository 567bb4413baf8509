/*
 * Opens on one monster, shows the strengths and limits of its mutation in up to three lines, and
 * spends a bloom to improve it. ShowMutantInfo stores the monster and its ability, and the later
 * steps work from those two fields. A press goes through OnLunarisBloomClick to
 * MonsterRules.UpgradeMutation; on success OnUpgraded plays the effects and calls Refresh half a
 * second later, so the lines count up from the old values. CallTutorial routes the same press
 * through a covering button.
 */
namespace Quorvax.Game.Screens.Mutation;

/// <summary>Shows a monster's mutation and upgrades it one step for a Lunaris Bloom.</summary>
public sealed class MutantPopup : UIPopupAnimated
{
    public TextButton btnLunarisBloom = null!;
    public KitLabel txtNumLunarisBloom = null!;
    public MutationLine BuffZone = null!, DebuffZone = null!, UnchangeBuffZone = null!;
    private Image mutantIcon = null!;
    private KitLabel mutantName = null!;
    private CutOut UnmaskedPanel = null!;
    private Button btnTut = null!;
    private UserBaseData userBaseData = new();
    /// <summary>
    /// Null until a monster with a mutation is shown, and again after a lookup that finds none;
    /// Refresh and OnLunarisBloomClick then do nothing.
    /// </summary>
    private MutantAbility? mutantAbility;

    public void ShowMutantInfo(UserBaseData userBaseData, bool isFightMonster)
    {
        this.userBaseData = userBaseData;
        btnLunarisBloom.Active = !isFightMonster;
        mutantAbility = Configs.MutantAbilityConfig.GetMutantAbility(userBaseData);
        // A monster without a mutation returns before PlayOpenAnimated, so this call does not open
        // the popup.
        if (mutantAbility == null)
        {
            return;
        }

        (mutantIcon.Sprite, mutantName.Key) = (mutantAbility.icon, mutantAbility.mutantName);
        PlayOpenAnimated();
        mutantAbility.GetMutantDescription(userBaseData.MutantData);
        mutantAbility.MarkLimits(userBaseData.MutantData);
        Refresh();
    }

    public void Refresh()
    {
        if (mutantAbility is not { } ability)
        {
            return;
        }

        // The ability object is kept from one upgrade to the next, so the monster's MutantData is
        // passed in again before the getters below are read.
        ability.GetMutantDescription(userBaseData.MutantData);
        txtNumLunarisBloom.Text = $"{Wallet.NumLunaris}/1";
        txtNumLunarisBloom.Color = Wallet.NumLunaris < 1 ? Palette.Bad : Palette.Good;

        var (max, min, every) = (Utils.Localize("max"), Utils.Localize("min"), Utils.Localize("every"));
        var (highest, lowest) = (MutationLine.Format(ability.GetMaxBuff()), MutationLine.Format(ability.GetMinDebuff()));
        // MutantError is measured in seconds, not percent, and its value comes from the debuff
        // getters. With a debuff of 2.5 and a minimum of 1.5 the line reads "every 2.5s" with the
        // limit "(min every 1.5s)", in the player's language.
        if (ability is MutantError)
        {
            BuffZone.Show(ability.GetBuffName(), ability.GetDebuff(), $"{every} ", "s", $"({min} {every} {lowest}s)");
        }
        else
        {
            BuffZone.Show(ability.GetBuffName(), ability.GetBuff(), "+", "%", $"({max} {highest}%)");
        }

        // Active is set before Show because MutationLine remembers a value to count from only
        // while it is active in the hierarchy. MutantError hides this line, as its debuff already
        // stands in BuffZone.
        DebuffZone.Active = ability is not MutantError && ability.GetDebuff() != 0;
        DebuffZone.Show(ability.GetDebuffName(), ability.GetDebuff(), "-", "%", $"({min} {lowest}%)");
        UnchangeBuffZone.Active = ability.GetUnchangBuffName() != "";
        UnchangeBuffZone.Show(ability.GetUnchangBuffName(), ability.GetUnchangeBuff(), "", "%", "");
    }

    public void OnLunarisBloomClick()
    {
        if (mutantAbility is null)
        {
            return;
        }
        // A failed upgrade gives a message only when blooms are held and the mutation is at its
        // best; with no blooms, the red count is the only sign.
        if (MonsterRules.UpgradeMutation(userBaseData, mutantAbility))
        {
            OnUpgraded();
        }
        else if (Wallet.NumLunaris > 0 && mutantAbility.IsAtBest(userBaseData.MutantData))
        {
            Toast("max_mutant");
        }
    }

    /// <summary>Dims everything but the upgrade button until it has been pressed once.</summary>
    public void CallTutorial()
    {
        UnmaskedPanel.Active = btnTut.Active = true;
        // The covering button takes the press in place of the real one and forwards it. The
        // tutorial ends after that press whether or not the upgrade succeeded.
        btnTut.Clicked = () =>
        {
            UnmaskedPanel.Active = btnTut.Active = false;
            OnLunarisBloomClick();
            TutorialManager.onTutorial = false;
        };
    }

    /// <summary>
    /// The cut-out comes last because its Hole needs btnLunarisBloom, which is assigned while the
    /// row before it is built.
    /// </summary>
    protected override Node Build() => Kit.Popup("mutation",
        Kit.Panel(PanelStyle.Night,
            Kit.Rays(Palette.Sky.WithAlpha(0.4f), 760).At(0, 40),
            Kit.Icon(null, 250).At(0, 40).As(out mutantIcon),
            Kit.Label("", TextStyle.Title).Sized(800, 80).At(0, -128).As(out mutantName)).Sized(Kit.PopupWidth, 380).Masked(36),
        Kit.Column(
            new MutationLine(Palette.GoodInk).As(out BuffZone),
            new MutationLine(Palette.BadInk).As(out DebuffZone),
            new MutationLine(Palette.Ink).As(out UnchangeBuffZone)).Gap(12),
        Kit.Row(
            new ItemInfo(140).Set(cell => cell.ShowItem(REWARD_TYPE.LUNARIS_BLOOM, 1, showQuantity: false, showX: true)),
            Kit.Label("", TextStyle.Heading).As(out txtNumLunarisBloom),
            Kit.Button(ButtonStyle.Confirm, "upgrade", OnLunarisBloomClick).Wide(400).As(out btnLunarisBloom)).Gap(36)
    ).Hinted().With(new CutOut { Hole = btnLunarisBloom, HoleSprite = "tutorial/hole" }.Tinted(Palette.Night.WithAlpha(0.7f)).Stretch().Blocking().Hidden().As(out UnmaskedPanel));

    protected override void OnAttached()
    {
        base.OnAttached();
        HideWhenTouchOut();
        btnTut = btnLunarisBloom.AddChild(new KitButton().Named("TutorialUpgrade").Stretch().Ordered(Layers.Dialog + 1).Hidden());
    }

    private void OnUpgraded()
    {
        // The button returns at 0.55 s, just after the Refresh at 0.5 s, so the next press starts
        // from updated numbers.
        btnLunarisBloom.Interactable = false;
        this.After(0.55f, () => btnLunarisBloom.Interactable = true);

        // Each upgrade gets its own Look, so a tween still running from an earlier one writes to
        // the old object. Fill and glow rise together: at fade 0.5 they are 0.5 and 20.
        var glow = mutantIcon.Look = new Look();
        Tween.Value(0, 1, 0.25f, fade => (glow.Fill, glow.Glow) = (fade, 40 * fade)).Linear().Yoyo(2);
        Effect.Spawn("sparkle", mutantIcon.Position, mutantIcon, 1.6f);
        SoundManager.Ins.PlayOneShot(SoundName.level_up3);
        this.After(0.5f, Refresh).In(WhileEnabled);

        if (Dynamic.TryGetUI<UIMonsterInfoDetailPopup>(out var card) && card.IsOpen)
        {
            card.UpdateMonsterIndex(userBaseData, Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());
        }

        FlashSaleSignal.Raise(CheckShowFlashSaleType.UseLunaisBloom);
    }
}
