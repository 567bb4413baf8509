/*
 * Checks that a DataFolder keeps its folder to one holder at a time by way of game.lock, and what
 * happens when something already lies at that path. xUnit makes a new instance for each case, so
 * each has its own temporary folder, which Dispose deletes.
 */
using Quorvax.Desktop;

namespace Quorvax.Tests.Core;

public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorvax-folder-");

    private string LockPath => Path.Combine(folder.FullName, "game.lock");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData("nothing")]
    [InlineData("a file left by a killed copy")]
    [InlineData("an empty folder")]
    public void OneCopyHoldsTheFolderAndASecondIsTurnedAway(string inPlace)
    {
        // The words of the case name choose the setup; "nothing" matches neither and leaves the
        // path free.
        if (inPlace.Contains("file"))
            File.WriteAllText(LockPath, "");
        if (inPlace.Contains("folder"))
            Directory.CreateDirectory(LockPath);

        using (new DataFolder(folder.FullName))
        {
            var second = Assert.Throws<StartupException>(() => new DataFolder(folder.FullName));
            Assert.Contains("already running", second.Message);
        }

        // Succeeds only if disposing the first holder gave the folder up.
        using var afterQuit = new DataFolder(folder.FullName);
    }

    [Fact]
    public void ASecondCopyIsTurnedAwayEvenWhenTheLockFileWasDeletedUnderTheFirst()
    {
        using var first = new DataFolder(folder.FullName);
        // Elsewhere an open file can be deleted by name, and a new file at that path is a
        // different one, which a lock on the first does not cover.
        if (OperatingSystem.IsWindows())
            return;
        File.Delete(LockPath);

        var second = Assert.Throws<StartupException>(() => new DataFolder(folder.FullName));
        Assert.Contains("already running", second.Message);
    }

    [Fact]
    public void ASecondCopySaysWhyItStopsToThePlayerAsWellAsOnTheConsole()
    {
        using var first = new DataFolder(folder.FullName);
        List<string> told = [];

        Assert.Equal(1, Program.Run(["--data", folder.FullName], told.Add));

        Assert.Contains("already running", Assert.Single(told));
    }

    [Fact]
    public void AFolderThatCannotBeTakenOverStopsEveryCopy()
    {
        Directory.CreateDirectory(LockPath);
        // The file inside makes the difference from the empty folder above, which is taken over;
        // this one must survive.
        File.WriteAllText(Path.Combine(LockPath, "kept"), "");

        var refused = Assert.Throws<StartupException>(() => new DataFolder(folder.FullName));
        Assert.Contains("is a folder", refused.Message);
        Assert.True(File.Exists(Path.Combine(LockPath, "kept")));
    }
}
