namespace Quorvax.Game.Services.Web;

// Where the event's window is read.
public static partial class ServerConfig
{
    public static string api_fishing_event => api_remote_config + "fishing_event";
}
