using Dapper;
using Microsoft.Data.Sqlite;

namespace Quorvax.Server.Tests;

/// <summary>The writer of a database file, where the writes that wait are committed together.</summary>
public sealed class WriterTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorvax");
    private readonly Store store;

    public WriterTests()
    {
        store = Store.Open(folder.FullName);
        store.Define("CREATE TABLE notes (Who TEXT PRIMARY KEY, Body BLOB)");
    }

    [Fact]
    public async Task A_write_that_fills_the_disk_fails_alone_and_the_writes_beside_it_commit()
    {
        // Room for a few small rows more, and none for a big one: the big one's failure takes the whole
        // transaction with it, and each of the others still hears of its own write.
        var pages = store.Find<long>("PRAGMA page_count");
        store.Write(db => db.Execute($"PRAGMA max_page_count = {pages + 8}"));
        using var entered = new ManualResetEventSlim();
        using var holding = new SemaphoreSlim(0);
        var first = Task.Run(() => store.Write("first", _ =>
        {
            entered.Set();
            holding.Wait();
        }));
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        var writes = new List<Task>();
        foreach (var (who, bytes) in new[] { ("ann", 10), ("bob", 10), ("big", 4_000_000), ("cid", 10) })
        {
            writes.Add(Task.Run(() => store.Write(who, db =>
            {
                db.Execute("INSERT INTO notes (Who, Body) VALUES (@who, zeroblob(@bytes))", new { who, bytes });
                if (who == "bob")
                {
                    throw new InvalidOperationException("bob changed his mind");
                }
            })));
            Assert.True(SpinWait.SpinUntil(() => store.WritersWaiting == writes.Count, TimeSpan.FromSeconds(10)));
        }

        holding.Release();
        await first;
        var full = await Assert.ThrowsAsync<SqliteException>(() => writes[2]);
        var changed = await Assert.ThrowsAsync<InvalidOperationException>(() => writes[1]);
        await Task.WhenAll(writes[0], writes[3]);

        Assert.Equal(13, full.SqliteErrorCode);
        Assert.Equal("bob changed his mind", changed.Message);
        Assert.Equal(["ann", "cid"], store.List<string>("SELECT Who FROM notes ORDER BY Who"));
    }

    public void Dispose()
    {
        store.Dispose();
        SqliteConnection.ClearAllPools();
        folder.Delete(recursive: true);
    }
}
