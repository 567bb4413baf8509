using Quorvax.Protocol;

namespace Quorvax.Game.Services.Web;

/// <summary>
/// The addresses of the game's web service, under the root that the host names. An event keeps the address of its window in its
/// own folder.
/// </summary>
public static class ServerConfig
{
    public static string rootUrl => (App.Host.ServerUrl?.AbsoluteUri ?? "http://localhost").TrimEnd('/') + "/";

    public static string api_time => rootUrl + Routes.Time;
    public static string api_remote_config => rootUrl + Routes.RemoteConfig;
    public static string api_can_show_inter => api_remote_config + "can_show_inter";
    public static string api_inter_show_gap_time => api_remote_config + "inter_show_gap_time";
    public static string api_mutant_rate => api_remote_config + "mutant_rate";
    public static string api_summon_egg_ratio_x3 => api_remote_config + "summon_egg_ratio_x3";
}
