/*
 * Decides whether a player must verify a phone number, and carries the calls that do it. The
 * remote-config event triggers the check, which opens the popup; the popup then calls
 * SendOtpAsync, VerifyOtpAsync and SaveUserAuth in that order. The id returned by the first call
 * has to be handed to the second. PhoneNumberUtils turns what the player typed into an
 * international number before it is sent.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Services.Phone;

/// <summary>Asks players in Vietnam for a verified phone number while the operator's switch is on. No number or code is logged.</summary>
public sealed class PhoneNumberVerifyController : BaseController
{
    private const string Region = "VN";

    public override void Init() => EventHandler.RegisterEvent(EventID.m_on_remote_config_loaded, CheckShowPopupVerify);

    public void CheckShowPopupVerify()
    {
        Log.Info($"PhoneNumberVerifyController:CheckShowPopupVerify isPhoneNumberVerifed: {Wallet.IsPhoneNumberVerifed}");
        Log.Info($"PhoneNumberVerifyController:CheckShowPopupVerify regionCode: {App.Host.Device.Region}");
        Log.Info($"PhoneNumberVerifyController:Constant.ShowPhoneNumberVerify: {Constant.ShowPhoneNumberVerify}");
        if (!Wallet.IsPhoneNumberVerifed && Constant.ShowPhoneNumberVerify && App.Host.Device.Region == Region)
        {
            // The wallet flag is set by the popup's callback, which runs after a code was
            // accepted. Closing the popup without that leaves the flag false, so the next config
            // event can ask again.
            Dynamic.GetUI<pfb_VerifyPhoneNumber>(popup => popup.Show(() => Wallet.IsPhoneNumberVerifed = true));
        }
    }

    /// <summary>The id of the code that was sent; null when none was.</summary>
    public static async Task<string?> SendOtpAsync(string internationalNumber)
    {
        var reply = await CloudSession.Post(Routes.PhoneSend, new PhoneCodeRequest(internationalNumber));
        if (!reply.Ok)
        {
            Log.Error($" Verification failed: {reply.Error}");
        }

        // Callers see a failed send as null, since the error itself is only logged here.
        return reply.As<PhoneCodeReply>()?.VerificationId;
    }

    public static async Task<bool> VerifyOtpAsync(string verificationId, string code) =>
        (await CloudSession.Post(Routes.PhoneVerify, new PhoneVerifyRequest(verificationId, code))).Ok;

    public static async Task SaveUserAuth(string name, string phoneNumber, int age)
    {
        Log.Info("SaveUserAuth");
        var record = new UpdateUserAuthInfoRequest(name, phoneNumber, App.Host.Device.RegionName, App.Host.Device.Id, age);
        // Makes up to three tries a second apart. SendRequest returns null when all fail, so a
        // lost record shows up in the log and not as an exception.
        Log.Info(await APIHelper.SendRequest(ServerConfig.rootUrl + Routes.PhoneRecord, "POST", null, record, maxRetry: 3, retryDelaySec: 1));
    }
}

/// <summary>Telephone prefixes by region.</summary>
public static class PhoneNumberUtils
{
    public static IReadOnlyDictionary<string, string> Prefixes => Content.Table<Dictionary<string, string>>("phone_prefixes");

    /// <summary>
    /// An unlisted or null region gives "+0", so for an unlisted region FormatPhoneNumber turns
    /// "0912" into "+0912".
    /// </summary>
    public static string RegionCodeToPhoneNumberPrefix(string? regionCode) => Prefixes.GetValueOrDefault(regionCode ?? "", "+0");

    /// <summary>A national number gets its region's prefix in place of one leading zero.</summary>
    public static string FormatPhoneNumber(string number, string regionCode) => number switch
    {
        "" or ['+', ..] => number,
        ['0', .. var rest] => RegionCodeToPhoneNumberPrefix(regionCode) + rest,
        _ => RegionCodeToPhoneNumberPrefix(regionCode) + number,
    };
}
