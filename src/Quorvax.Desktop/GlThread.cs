using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// Asks the GL, where it takes the ask (the drivers of the common open one, its software GL among them), to take the game's
/// calls on a thread of its own: the game thread hands a frame's calls over and goes on, while that thread feeds the GL. Fed
/// from the game thread, the software GL hands its painting threads work on nearly every draw in some runs, which doubles
/// a list screen's frame. A player's own setting of it stands.
/// </summary>
public static partial class GlThread
{
    private const string Setting = "mesa_glthread";

    /// <summary>
    /// Before any other thread starts: the GL reads the setting as the window makes its context, and the C library's
    /// environment is not safe to change while another thread reads it.
    /// </summary>
    public static void Ask()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Setting) is null)
            SetEnvironment(Setting, "true", overwrite: 0);
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
