namespace Quorvax.Game.Services.Web;

// Where the event's window is read.
public static partial class ServerConfig
{
    public static string api_heavenegg_event => api_remote_config + "heavenegg_event";
}
