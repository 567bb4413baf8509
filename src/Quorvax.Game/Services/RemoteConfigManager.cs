/*
 * Fetches the operator's settings and writes them into the static Constant fields. Init starts
 * several independent loads without awaiting them, so they can finish in any order. The
 * single-value loads go through APIHelper and store a value only on success. CloudRemoteFetch
 * reads a whole table of keys, has Apply convert them, and then announces the result by event.
 */
using System.Globalization;
using System.Text.Json;
using Quorvax.Protocol;

namespace Quorvax.Game.Services;

/// <summary>Overwrites the tunable constants with the operator's values, once a start. What does not arrive keeps its value.</summary>
public sealed class RemoteConfigManager
{
    private const float WebTimeOut = 3;

    public bool IsConfigLoaded { get; private set; }

    public void Init()
    {
        LoadCanShowInter().Forget();
        LoadInterAutoShowGapTime().Forget();
        LoadMutantRate().Forget();
        LoadSummonEggRatioX3().Forget();
        CloudRemoteFetch().Forget();
    }

    public Task LoadCanShowInter() => Load<bool>(ServerConfig.api_can_show_inter, value => Constant.CanShowInter = value);

    public Task LoadInterAutoShowGapTime() => Load<int>(ServerConfig.api_inter_show_gap_time, value => Constant.gapTimeInter = value);

    public Task LoadMutantRate() => Load<int>(ServerConfig.api_mutant_rate, value => Constant.MutantRate = value);

    public async Task LoadSummonEggRatioX3()
    {
        await Load<bool>(ServerConfig.api_summon_egg_ratio_x3, value => Constant.SummonEggRatioX3 = value);
        // Raised whether or not the value arrived, so listeners waiting for it are released after
        // a failed load too.
        EventHandler.ExecuteEvent(EventID.m_summon_egg_ratio_loaded);
    }

    public async Task CloudRemoteFetch()
    {
        var reply = await Transport.Send("GET", ServerConfig.rootUrl + Routes.RemoteKeys, null, Transport.AfterRealSeconds());
        try
        {
            // A reply without a table is turned into a FormatException, so it takes the same path
            // as a malformed value: an error is logged, IsConfigLoaded stays as it was and no
            // event is raised.
            var keys = reply.As<Dictionary<string, JsonElement>>() ?? throw new FormatException($"No remote keys. {reply.Error}");
            Log.Info("remote_cloud_success");
            // A missing key yields a default JsonElement, whose text is empty. Flag reads that as
            // false, while Number rejects it.
            Apply(key => keys.GetValueOrDefault(key).ToString());
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Log.Error($"Error: {failure.Message}");
            return;
        }

        // Set before the event, so that handlers already see the config as loaded.
        IsConfigLoaded = true;
        EventHandler.ExecuteEvent(EventID.m_on_remote_config_loaded);
    }

    private static async Task Load<T>(string url, Action<T> store) where T : struct
    {
        // The pattern matches only a successful result; otherwise the constant is left alone.
        if (await APIHelper.GET<T>(url, WebTimeOut) is (true, var value))
        {
            store(value);
        }
    }

    private static void Apply(Func<string, string> text)
    {
        // Values are assigned one by one in this order. One that cannot be parsed throws and ends
        // the method: those before it stay changed, those after it keep their old values.
        Constant.FLASH_SALE_TIME_INTERVAL = Number("Flash_Sale_Time_Interval");
        Constant.FLASH_SALE_PACK_LIEF_TIME = Number("Flash_Sale_Pack_Life_Time");
        Constant.IgnoreShowInterNum = Number("ignore_show_inter_num");
        Constant.UNLOCK_TYPE = Number("unlock_type");
        Constant.SHOW_FLASH_SALE = Flag("SHOW_FLASH_SALE");
        Constant.INVADE_LEVEL_DIVISOR = Number("invade_level_divisor");
        foreach (var mode in ModeEntry.All)
        {
            // Each mode gets the same Flag reader for its own keys, so a bad switch there also
            // ends Apply.
            mode.ReadSwitches(Flag);
        }
        Constant.ShowLogo18Plus = Flag("ShowLogo18Plus");
        Constant.ShowPhoneNumberVerify = Flag("ShowPhoneNumberVerify");

        Log.Info($"Flash sale time: {Constant.FLASH_SALE_TIME_INTERVAL}");
        Log.Info($"Flash sale pack life time: {Constant.FLASH_SALE_PACK_LIEF_TIME}");
        Log.Info($"Ignore show inter num: {Constant.IgnoreShowInterNum}");
        Log.Info($"Unlock type: {Constant.UNLOCK_TYPE}");
        Log.Info($"Show flash sale: {Constant.SHOW_FLASH_SALE}");
        Log.Info($"Invade level divisor : {Constant.INVADE_LEVEL_DIVISOR}");
        Log.Info($"ShowLogo18Plus: {Constant.ShowLogo18Plus}");
        Log.Info($"ShowPhoneNumberVerify : {Constant.ShowPhoneNumberVerify}");
        Log.Info("REMOTE CONFIG FETCHED SUCCESSFULLY");

        // Parses as long and keeps the low 32 bits, so 4294967301 becomes 5. Text such as "12.5"
        // or a number beyond long throws.
        int Number(string key) => long.TryParse(text(key), CultureInfo.InvariantCulture, out var number)
            ? unchecked((int)number)
            : throw new FormatException($"{key} is not a whole number");

        // Lower-casing matters for real JSON booleans, because JsonElement gives them as "True"
        // and "False".
        bool Flag(string key) => text(key).ToLowerInvariant() switch
        {
            "1" or "true" or "t" or "yes" or "y" or "on" => true,
            "0" or "false" or "f" or "no" or "n" or "off" or "" => false,
            _ => throw new FormatException($"{key} is neither true nor false"),
        };
    }
}
