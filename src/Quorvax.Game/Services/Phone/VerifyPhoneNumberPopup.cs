/*
 * Runs a two-step dialogue: the player enters a name, an age and a number, then the code sent to
 * that number. One panel serves both steps, and ChangeState switches its texts, fields and buttons
 * between them. Enter sends the number or checks the code, depending on the step. A successful
 * send moves on to the code step, and an accepted code runs the callback given to Show. The outer
 * popup builds the panel into its window and closes itself after that callback.
 */
namespace Quorvax.Game.Services.Phone;

/// <summary>The on-demand popup around the verification panel.</summary>
public sealed class pfb_VerifyPhoneNumber : BaseDynamicUI
{
    private readonly VerifyPhoneNumberPopup verifyPhoneNumberPopup = new();

    protected override int sortingOrder => Layers.Dialog - 1;

    public void Show(Action verifedComplete)
    {
        Active();
        // The caller's action runs before the popup closes.
        verifyPhoneNumberPopup.Show(() =>
        {
            verifedComplete();
            DeActive();
        });
    }

    protected override Node Build() => Kit.Popup("verify_phone_number_title", verifyPhoneNumberPopup);
}

/// <summary>Takes a name, an age and a number, and then the code that was sent to it.</summary>
public sealed class VerifyPhoneNumberPopup : Component
{
    private const int BackCooldown = 60;
    private const string Prefix = "verify_phone_number_";
    /// <summary>
    /// False sorts before true and OrderBy is stable, so regions with a flag image come first and
    /// each group keeps its order. Positions here match the dropdown's entries, so dropRegion.Value
    /// can index this array.
    /// </summary>
    private readonly string[] regions = [.. PhoneNumberUtils.Prefixes.Keys.OrderBy(code => !Art.Exists(FlagOf(code)))];
    private TextInput nameField = null!, ageField = null!, numberField = null!;
    private TextButton btnEnter = null!, btnBack = null!;
    private KitLabel txtStatus = null!;
    private Dropdown dropRegion = null!;
    private Image flag = null!;
    private Action? verifedComplete;
    private string phoneNumber = "";
    private string? verificationId;
    private bool isBusy;

    public void Show(Action onVerified)
    {
        verifedComplete = onVerified;
        // IndexOf gives -1 for a region without a prefix; Max turns that into 0, the first entry.
        dropRegion.Value = Math.Max(0, Array.IndexOf(regions, App.Host.Device.Region));
        ShowFlag(dropRegion.Value);
        ChangeState(isEnterPhoneNumberState: true);
    }

    /// <summary>
    /// Applies to both steps: in the second, numberField holds the code, so the last test then asks
    /// for a non-empty code. Ages 3 and 100 both pass.
    /// </summary>
    public bool IsValidInput() =>
        nameField.Text.Length >= 3 && int.TryParse(ageField.Text, out var age) && age is >= 3 and <= 100 && numberField.Text.Length > 0;

    /// <summary>
    /// The status text and the Enter button start without words because ChangeState fills them in,
    /// so Show has to run before the panel is seen.
    /// </summary>
    protected override Node Build() => Kit.Column(
        Kit.Row(Kit.Icon("shop/phone", 120), Kit.Label("", TextStyle.Value).Sized(660, 120).As(out txtStatus))
            .Pad(30, 20).On(PanelStyle.Night),
        Kit.Row(Kit.Input("sign_in_name", 620).As(out nameField), Kit.Input(Prefix + "age", 220, 3).As(out ageField)),
        Kit.Row(
            Kit.Row(Kit.Icon(null, 80).As(out flag), Kit.Dropdown(280, [.. regions.Select(Caption)]).As(out dropRegion)).Gap(10),
            Kit.Input(Prefix + "hint_phone_number", 470, 20).Grow().As(out numberField)).Wide(860),
        Kit.Row(
            Kit.Button(ButtonStyle.Secondary, Prefix + "back", () => ChangeState(true)).As(out btnBack),
            Kit.Button(ButtonStyle.Confirm, null, () => Enter().Forget()).Named("Enter").Wide(400).As(out btnEnter))).Gap(24);

    protected override void Wake()
    {
        dropRegion.Changed += ShowFlag;
        foreach (var field in new[] { nameField, ageField, numberField })
        {
            field.Changed += _ => UpdateEnterButton();
        }
    }

    private static string FlagOf(string region) => $"flags/{region.ToLowerInvariant()}";

    private static string Caption(string region) => $"{region} {PhoneNumberUtils.RegionCodeToPhoneNumberPrefix(region)}";

    private void ShowFlag(int index) => flag.Sprite = Art.Exists(FlagOf(regions[index])) ? FlagOf(regions[index]) : null;

    private void UpdateEnterButton() => btnEnter.Interactable = !isBusy && IsValidInput();

    private void ShowStatus(string key, Color color) => txtStatus.Tinted(color).Key = Prefix + key;

    /// <summary>
    /// Switches between the number step (true) and the code step (false). The region list is hidden
    /// through its parent row, which takes the flag with it.
    /// </summary>
    private void ChangeState(bool isEnterPhoneNumberState)
    {
        var first = isEnterPhoneNumberState;
        ShowStatus(first ? "enter_phone_number" : "enter_otp", Color.White);
        btnEnter.Label.Key = Prefix + (first ? "receive_otp" : "verify_otp");
        numberField.Placeholder!.Get<KitLabel>()!.Key = Prefix + (first ? "hint_phone_number" : "hint_otp_number");
        // Going back restores the number typed earlier; the code step starts empty.
        numberField.Text = first ? phoneNumber : "";
        (dropRegion.Parent!.Active, btnBack.Active) = (first, !first);
        UpdateEnterButton();
        // Ends any earlier countdown, which would otherwise go on writing to the Back button.
        StopRoutines();
        if (!first)
        {
            Run(CountDownBack());
        }
    }

    private IEnumerator<Wait> CountDownBack()
    {
        btnBack.Interactable = false;
        // Shows 60 down to 0 inclusive, which is 61 waits of a second before Back can be pressed.
        for (var left = BackCooldown; left >= 0; left--)
        {
            btnBack.Text = $"{left}s";
            yield return Wait.RealSeconds(1);
        }

        (btnBack.Interactable, btnBack.Label.Key) = (true, Prefix + "back");
    }

    private async Task Enter()
    {
        // The flag is needed besides the button's own state, because typing during the request
        // calls UpdateEnterButton, which would enable the button again.
        isBusy = true;
        UpdateEnterButton();
        // Back is active in the code step alone, so its state tells which step this press belongs
        // to.
        await (btnBack.Active ? OnBtnVerifyOTPClick() : OnBtnSendOTPClick());
        isBusy = false;
        UpdateEnterButton();
    }

    private async Task OnBtnSendOTPClick()
    {
        // Saved before ChangeState clears the field; it is needed again for going back and for
        // SaveUserAuth.
        phoneNumber = numberField.Text;
        ShowStatus("otp_sending", Color.White);
        verificationId = await PhoneNumberVerifyController.SendOtpAsync(PhoneNumberUtils.FormatPhoneNumber(phoneNumber, regions[dropRegion.Value]));
        if (verificationId is null)
        {
            ShowStatus("otp_send_failed", Palette.Bad);
        }
        else
        {
            ChangeState(isEnterPhoneNumberState: false);
        }
    }

    private async Task OnBtnVerifyOTPClick()
    {
        // Read before the await, since the fields can still be edited while the code is checked.
        // Parse relies on IsValidInput having enabled the button.
        var (name, age) = (nameField.Text, int.Parse(ageField.Text));
        ShowStatus("verify_otp_verifying", Color.White);
        // The id is not null here, because the code step is entered only after a send returned
        // one.
        if (!await PhoneNumberVerifyController.VerifyOtpAsync(verificationId!, numberField.Text))
        {
            ShowStatus("verify_otp_failed", Palette.Bad);
            return;
        }

        ShowStatus("verify_otp_successed", Palette.Good);
        // Not awaited: the player is verified whether or not this record arrives.
        PhoneNumberVerifyController.SaveUserAuth(name, phoneNumber, age).Forget();
        verifedComplete?.Invoke();
    }
}
