namespace Quorvax.Game.Services.Web;

// Where the two collection events' windows are read.
public static partial class ServerConfig
{
    public static string api_fusion_event => api_remote_config + "fusion_event";
    public static string api_galaxy_event => api_remote_config + "galaxy_event";
}
