/*
 * Lets the player browse the avatars, preview one and equip it if owned. LoadFirstAvatar fills the
 * grid and selects the avatar in use; after that, taps reach Select through HandleClickItem.
 * Select and Equip both end in Refresh, which redraws the button and the cells from the selected
 * id and the stored avatar record.
 */
namespace Quorvax.Game.Screens.Profile;

/// <summary>The grid of every avatar, and the button that equips the selected one.</summary>
public sealed class ProfileAvatarPage(Action<uint> preview) : Component
{
    private RecyclingList<Profile_ItemAvatar> grid = null!;
    private TextButton profile_ChosenAvatarBtn = null!;
    private uint selected;

    private static UserAvatarInfo Avatars => Records.UserAvatarInfo;

    private bool CanEquip => Avatars.Find(selected) is not null && !Avatars.SameAvatarId(selected);

    public void LoadFirstAvatar()
    {
        var catalogue = Configs.AvatarInfoConfig;
        // The lambda reads selected each time a cell is bound, so grid.Refresh is enough to move
        // the highlight.
        grid.Show(catalogue.GetAvatarInfos(), (cell, avatar) => cell.Init(avatar.id, avatar.id == selected, HandleClickItem));
        // Calls Select directly, since HandleClickItem ignores an id that is already selected and
        // would skip the preview on reopening.
        Select(catalogue.GetCurrentAvatarEquipped().id);
    }

    protected override Node Build() => Kit.Layer(
        Kit.List(out grid, columns: 5).Stretch(0, 0, 0, 136),
        Kit.Text("profile_avatar_hint", TextStyle.Note).Left().Sized(480, 110).Pin(Anchor.BottomLeft, 10),
        Kit.Button(ButtonStyle.Confirm, "profile_use", Equip).Sized(370, 116).Pin(Anchor.BottomRight).As(out profile_ChosenAvatarBtn));

    private void HandleClickItem(uint avatarId)
    {
        if (avatarId != selected)
        {
            Select(avatarId);
        }
    }

    private void Select(uint avatarId)
    {
        selected = avatarId;
        preview(avatarId);
        // Only an owned avatar can be marked as seen. This happens before Refresh so that its red
        // dot disappears in the same redraw.
        if (Avatars.Find(avatarId) is not null)
        {
            Avatars.SetDisCoverTrueAvatarId(avatarId);
        }
        Refresh();
    }

    private void Equip()
    {
        // Refresh changes only the button's label and style, so a press can still arrive for an
        // avatar that is locked or in use.
        if (CanEquip)
        {
            Avatars.SetAvatarId(selected);
            Refresh();
        }
    }

    private void Refresh()
    {
        profile_ChosenAvatarBtn.Label.Key = CanEquip ? "profile_use" : Avatars.SameAvatarId(selected) ? "profile_in_use" : "profile_un_obtant";
        profile_ChosenAvatarBtn.Style = CanEquip ? ButtonStyle.Confirm : ButtonStyle.Off;
        grid.Refresh();
    }
}

/// <summary>One avatar of the grid: locked, new, in use or selected.</summary>
public sealed class Profile_ItemAvatar : Component
{
    private readonly PlayerBadge badge = new(150);
    private KitButton btn = null!;
    private Image selectedGO = null!;
    private Image tickGO = null!;
    private Image redDotGO = null!;
    private Image lockGO = null!;

    /// <summary>
    /// Cells are reused for different avatars, so each visual state is set both ways, including a
    /// null Look to remove the grey, and the click handler is replaced to carry the new id.
    /// </summary>
    public void Init(uint avatarId, bool isSelected, Action<uint> onClick)
    {
        var owned = Records.UserAvatarInfo.Find(avatarId);
        ObjectName = $"Avatar{avatarId}";
        badge.Show(avatarId).Look = owned is null ? new Look { Grey = 0.85f, Tint = "#9a90ad" } : null;
        lockGO.Active = owned is null;
        redDotGO.Active = owned is { HasDiscover: false };
        tickGO.Active = Records.UserAvatarInfo.SameAvatarId(avatarId);
        selectedGO.Active = isSelected;
        btn.Clicked = () => onClick(avatarId);
    }

    protected override Node Build() => Kit.Tappable(Kit.Group(
        badge,
        Kit.Image("tutorial/outline").Stretch(-5).As(out selectedGO),
        Kit.Icon("icons/lock", 56).Pin(Anchor.BottomRight, -4, 4).As(out lockGO),
        Kit.Icon("icons/check", 64).Pin(Anchor.BottomRight, 4, -4).As(out tickGO),
        Kit.Dot().At(4, 4).As(out redDotGO)).Sized(156)).As(out btn);
}
