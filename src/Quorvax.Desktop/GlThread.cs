using System.Runtime.InteropServices;

namespace Quorvax.Desktop;

/// <summary>
/// Asks the GL, where its drivers read this setting, to take the game's calls on a thread of its own: the game thread hands a
/// frame's calls over and goes on, while that thread feeds the GL. Fed from the game thread, the software GL wakes its
/// painting threads on nearly every draw in some runs, which doubles a list screen's frame. A player's own setting of it
/// stands.
/// </summary>
public static partial class GlThread
{
    private const string Setting = "mesa_glthread";

    private static int asked;

    /// <summary>
    /// Call before any other thread of the program starts: the GL reads the setting as the window makes its context, and the
    /// C library's environment is not safe to change while another thread reads it. Once a process; later calls do nothing.
    /// </summary>
    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref asked, 1) == 1 || Environment.GetEnvironmentVariable(Setting) is not null)
            return;
        try
        {
            _ = SetEnvironment(Setting, "true", overwrite: 0);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library of another name: the GL takes the calls on the game thread, as it does elsewhere.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
