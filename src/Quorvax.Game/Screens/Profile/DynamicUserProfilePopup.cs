namespace Quorvax.Game.Screens.Profile;

/// <summary>The player's name and id, above two tabs: the avatars, and the record of what has been achieved.</summary>
public sealed class DynamicUserProfilePopup : DynamicPopupAnimated
{
    private static readonly string[] TabKeys = ["profile_tab_avatar", "profile_tab_record"];

    private readonly PlayerBadge profile_AvatarShow = new(230);
    private readonly ProfileRecordPage recordPage = new();
    private ProfileAvatarPage avatarPage = null!;
    private TabButtonGroup tabSelects = null!;
    private KitLabel m_usernameText = null!;
    private KitLabel m_idText = null!;

    public void HandleClickTab(int index)
    {
        Frame.Title!.Key = TabKeys[index];
        avatarPage.Active = index == 0;
        recordPage.Active = index == 1;
        // The record is read when it is shown, not with the avatars: its monster is costly to build.
        if (index == 1)
            recordPage.LoadInfoUser();
    }

    protected override Node Build()
    {
        var nameEditor = new Profile_PopupEditNickName(ShowIdentity);
        return Kit.Popup(TabKeys[0],
            Kit.Row(
                profile_AvatarShow,
                Kit.Column(
                    Field(Kit.Name("", TextStyle.InkHeading).Set(NameOnTwoLines).As(out m_usernameText), "settings/edit", "EditName", nameEditor.OpenPopup),
                    Field(Kit.Name("", TextStyle.Note).Font(28).As(out m_idText), "settings/copy", "CopyId", CopyId)).Gap(14)),
            Kit.Tabs(HandleClickTab, TabKeys).As(out tabSelects),
            Kit.Group(new ProfileAvatarPage(ShowAvatar).As(out avatarPage), recordPage).Sized(Kit.PopupWidth, 900),
            Kit.Button(ButtonStyle.Premium, "btn_open_redeem_code", () => Dynamic.Open<EnterRedeemCodePopup>()).Sized(430, 108)).With(nameEditor);
    }

    protected override void OnOpen()
    {
        tabSelects.Select(0);
        ShowIdentity();
        avatarPage.LoadFirstAvatar();
    }

    private static Node Field(KitLabel label, string icon, string name, Action onClick) => Kit.Panel(PanelStyle.Well,
        label.Left().Stretch(24, 8, 116, 8),
        Kit.IconButton(ButtonStyle.Secondary, icon, onClick, 92).Named(name).Pin(Anchor.Right, -8)).Sized(630, 108);

    /// <summary>A long name takes a second line rather than shrinking past reading, even within a word.</summary>
    private static void NameOnTwoLines(KitLabel name) => (name.Wrap, name.SmallestShare) = (true, 0.7f);

    private static void CopyId()
    {
        App.Host.Device.Clipboard = Records.UserDataInfo.UIDSystem;
        Toast("profile_copied_id");
    }

    private void ShowIdentity()
    {
        m_usernameText.Text = Records.UserDataInfo.Username;
        m_idText.Text = Records.UserDataInfo.UIDSystem;
    }

    private void ShowAvatar(uint avatarId)
    {
        profile_AvatarShow.Show(avatarId).KillTweens();
        profile_AvatarShow.Sequence()
            .Append(profile_AvatarShow.ScaleTo(1.05f, 0.2f).Eased(Ease.OutBack))
            .Append(profile_AvatarShow.ScaleTo(1, 0.2f).Eased(Ease.InBack));
    }
}

/// <summary>The name editor. Typing stops at the longest name; any name is accepted and cleaned.</summary>
public sealed class Profile_PopupEditNickName(Action renamed) : UIPopupAnimated
{
    private TextInput m_inputField = null!;

    public void OpenPopup()
    {
        m_inputField.Text = "";
        PlayOpenAnimated();
        m_inputField.Focus();
    }

    protected override Node Build() => Kit.Popup("profile_rename",
        Kit.Input("profile_name_hint", maxLength: ListUserBaseInfomationData.MaxNameLength).As(out m_inputField),
        Kit.Row(
            Kit.Button(ButtonStyle.Danger, "profile_cancel", PlayCloseAnimated),
            Kit.Button(ButtonStyle.Confirm, "profile_confirm", Confirm)).Gap(40));

    private void Confirm()
    {
        Records.UserDataInfo.Rename(m_inputField.Text.Trim());
        // The top bar first: it stores the default in place of an empty name.
        Ui.uiUserInfo.DisplayUserName();
        renamed();
        PlayCloseAnimated();
    }
}
