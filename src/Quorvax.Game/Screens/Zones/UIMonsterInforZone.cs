/*
 * Presents one monster's identity and lets the player rename or lock it. ShowMonster fills the
 * whole zone and, through ShowMonsterSkeleton, stores the monster that the name and lock handlers
 * later change, so one must be shown before they are used. The stage and the star zone come from
 * the caller, while the rank, name and lock controls are built here. SetEditable reads the current
 * name and monster, so it belongs after ShowMonster.
 */
namespace Quorvax.Game.Screens.Zones;

/// <summary>Who a monster is: its figure and stars on the given stage, its rank, its name and its lock.</summary>
public sealed class UIMonsterInforZone(UIMonsterShower stage, UIStarZone uiStarZone) : Component
{
    public const int MaxNameLength = 24;

    public TextInput monsterName = null!;
    public Toggle lockMonsterToggle = null!;
    private RankHeader rarityZone = null!;
    private Label lockDes = null!;
    private TextButton randomNameBtn = null!, saveNameBtn = null!;
    private UserBaseData? userBaseData;
    /// <summary>
    /// The figure's delayed step, killed when another monster is shown so that it cannot act on the
    /// new one.
    /// </summary>
    private Tween? pendingStep;

    public void ShowMonster(UserBaseData monsterData)
    {
        ShowMonsterSkeleton(monsterData);
        uiStarZone.SetNumberStarDisplay(monsterData.GetBaseData().BaseStar);
        rarityZone.Show(monsterData);
        monsterName.Text = monsterData.Name.TrimEnd();
        // The toggle is on when the monster is unlocked, the reverse of IsLocked. It is set
        // silently so that showing a monster does not run LockMonsterToggle and write the lock
        // again.
        lockMonsterToggle.SetSilently(!monsterData.IsLocked);
        ShowLock(monsterData.IsLocked);
    }

    /// <summary>A fighter can be neither renamed nor locked, and a borrowed monster cannot be locked.</summary>
    public void SetEditable(bool editable)
    {
        monsterName.Interactable = randomNameBtn.Active = saveNameBtn.Active = editable;
        // When editing is off, the field remains as a caption, but an empty name would leave a
        // blank box, so it is hidden.
        monsterName.Active = editable || monsterName.Text != "";
        lockMonsterToggle.Active = editable && userBaseData is { IsTrialMonster: false };
    }

    public void ShowMonsterSkeleton(UserBaseData monsterData)
    {
        pendingStep?.Kill();
        userBaseData = monsterData;
        // Only a monster with a GUID of zero or more is asked for its mutation look; a negative
        // one is shown plain.
        var look = monsterData.GUID >= 0 ? MutationLooks.Of(monsterData) : null;
        var figure = stage.skeleton;
        stage.Show(monsterData.GetBaseData(), look, Configs.MonsterRankSprConfig.GetRankData(monsterData));
        if (monsterData is { MonsterType: MonsterType.Normal, Star: > 8 })
        {
            // From nine stars on, a normal monster plays its intro without its look, which returns
            // once the length of the intro has passed.
            figure.Look = null;
            figure.Perform("intro");
            pendingStep = this.After(figure.Length("intro"), () => figure.Look = look);
        }
        else if (monsterData.MonsterType != MonsterType.WorldBoss)
        {
            // Reached by the remaining monsters except a world boss, which gets no extra movement.
            pendingStep = this.After(0.1f, () => figure.Perform("attack"));
        }
    }

    public void HideRarity(bool isDetail) => rarityZone.Active = !isDetail;

    protected override Node Build() => Kit.Layer(
        new RankHeader().At(0, 690).As(out rarityZone),
        Kit.Input("monster_name", 470, MaxNameLength).At(-55, 860).As(out monsterName),
        Kit.IconButton(ButtonStyle.Secondary, "monster_card/die", RandomName, 96).Named("RandomName").At(238, 860).As(out randomNameBtn),
        Kit.IconButton(ButtonStyle.Confirm, "icons/check", SaveName, 96).Named("SaveName").At(342, 860).As(out saveNameBtn),
        new Toggle().Named("Lock").Sized(120).At(-430, 872).As(out lockMonsterToggle).Set(toggle => toggle.With(
            toggle.OnView = Kit.Icon("monster_card/unlocked", 100),
            toggle.OffView = Kit.Icon("monster_card/locked", 100),
            lockDes = Kit.Label("", TextStyle.Small).Sized(210, 44).At(0, -64)).Changed += LockMonsterToggle));

    private void RandomName()
    {
        userBaseData!.RandomName();
        // The new name is already on the monster and is only copied to the field; typed text, by
        // contrast, reaches the monster through SaveName.
        monsterName.Text = userBaseData.Name.TrimEnd();
    }

    private void SaveName()
    {
        MonsterRules.Rename(userBaseData!, monsterName.Text);
        Toast("monster_name_saved");
    }

    private void LockMonsterToggle(bool isOpen)
    {
        // An open toggle means unlocked, so the value is negated here and for the label. The farm
        // is refreshed last, when the lock has been changed.
        MonsterRules.Lock(userBaseData!, !isOpen);
        ShowLock(!isOpen);
        Ui.farmManager.UpdateMonsterStatus(userBaseData!);
    }

    private void ShowLock(bool locked)
    {
        // The text names the state when locked and the possible action when not.
        lockDes.Text = Utils.Localize(locked ? "Locked" : "Lock Monster");
        lockDes.Color = locked ? Palette.Bad : Color.White;
    }
}
