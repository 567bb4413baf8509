using System.Runtime.CompilerServices;

namespace Quorvax.Tests;

/// <summary>
/// The tests' games keep their data in memory where the system has room there: on a busy disk, deleting the hundred save files of
/// a game costs more than playing it. The benches keep the disk, whose cost they measure.
/// </summary>
internal static class MemoryFolders
{
    private const string Shared = "/dev/shm";
    private const long Room = 1L << 30;

    [ModuleInitializer]
    internal static void Use()
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(Shared) && new DriveInfo(Shared).AvailableFreeSpace > Room)
            TestGame.FolderRoot = Shared;
    }
}
