/*
 * Checks that a table, once read, stays in memory until its file changes and Content.CheckTables
 * is called. Content.Root is static, so the test points it at a temporary folder and must put the
 * old root back afterwards.
 */
namespace Quorvax.Tests.Core;

[Collection(nameof(ContentFolder))]
public sealed class TableReadingTests
{
    /// <summary>A table of this test's own, so that no game's table is read from the folder it points to.</summary>
    public sealed class Sample
    {
        public int Number;
    }

    [Fact]
    public void ATableIsReadOnceUntilItsFileChanges()
    {
        var root = Content.Root;
        var folder = Directory.CreateTempSubdirectory("quorvax-content").FullName;
        var file = Path.Combine(folder, "tables", "sample.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        void Write(int number, DateTime at)
        {
            File.WriteAllText(file, $"number: {number}");
            File.SetLastWriteTimeUtc(file, at);
        }
        try
        {
            Write(1, TestGame.Epoch);
            Content.Root = folder;
            Content.CheckTables();
            var first = ConfigController.Table<Sample>("sample");
            Content.CheckTables();
            Assert.Same(first, ConfigController.Table<Sample>("sample"));

            // Writing alone changes nothing; the CheckTables call below does. The time is set one
            // second on, so it differs however fast the test runs. The object handed out earlier
            // keeps 1, while a new request gives 2.
            Write(2, TestGame.Epoch.AddSeconds(1));
            Assert.Same(first, ConfigController.Table<Sample>("sample"));
            Content.CheckTables();
            Assert.Equal((1, 2), (first.Number, ConfigController.Table<Sample>("sample").Number));
        }
        finally
        {
            Content.Root = root;
            Content.CheckTables();
            Directory.Delete(folder, recursive: true);
        }
    }
}
