namespace Quorvax.Game.Modes.Pvp;

/// <summary>An offered monster of the defend team editor: its bust with its stars, its name, and a tick while it defends.</summary>
public sealed class DefendCell : Component
{
    private readonly MonsterIcon icon = new(150);
    private KitButton button = null!;
    private KitLabel monsterNameText = null!;
    private Node picked = null!;

    public PVPMonsterData? MonsterData { get; private set; }

    public void Init(PVPMonsterData member, bool isPicked, Action onClick)
    {
        MonsterData = member;
        icon.Show(Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData), member.OwnLook());
        monsterNameText.Text = member.Name;
        picked.Active = isPicked;
        button.Clicked = onClick;
    }

    protected override Node Build() => button = Kit.Tappable(Kit.Column(
        Kit.Group(icon.At(0, 0), picked = Kit.Icon("rewards/tick", 64).At(52, 52).Hidden()).Sized(160),
        monsterNameText = Kit.Name("", TextStyle.Note).Sized(190, 40)).Gap(2).Sized(196, 206));
}
