/*
 * Exercises the database both as players who post requests to a running server and by calling its
 * store and tree directly, where a test must hold a write up or break it halfway. The tests of
 * concurrency wait for a counter of the store, such as the writers or listeners waiting, before
 * the next step, so that the order they describe is the order that happens. The listening tests
 * pass on the mark that one answer gives: a later listen that carries it waits until the answer
 * differs or its wait runs out. Survival of a kill is tested on a server in a process of its own,
 * started twice over the same data.
 */
using Dapper;
using System.Text;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using static System.Net.HttpStatusCode;

namespace Quorvax.Server.Tests;

public class DatabaseTests : ServerFixture
{
    [Fact]
    public async Task Writes_that_wait_together_commit_together_and_a_failing_one_is_undone_alone()
    {
        // The store is called directly because a request could not stop inside its write, nor
        // throw halfway through it.
        var store = Server.Service.Store;
        store.Define("CREATE TABLE notes (Who TEXT PRIMARY KEY)");
        // Every turn that the writer has is held, so that the writes below all wait (on one file, to go in one batch).
        using var holding = new SemaphoreSlim(0);
        // Counts down once for each turn as its write begins, so reaching zero proves that no turn
        // is free. Started sooner, a write below could commit alone and the four would not meet.
        using var entered = new CountdownEvent(store.WriterSlots);
        var first = Task.WhenAll(Enumerable.Range(0, store.WriterSlots).Select(_ => Task.Run(() => store.Write("first", _ =>
        {
            entered.Signal();
            // Blocks inside the write, which keeps its turn until the semaphore is released.
            holding.Wait();
        }))));
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        var writers = new[] { "ann", "bob", "cid", "dee" };
        // The list starts each write once and keeps the order of the names, so index 1 is Bob's
        // below.
        var writes = writers.Select(who => Task.Run(() => store.Write(who, db =>
        {
            // Bob's row is inserted before he throws, so its absence at the end shows an undo and
            // not a write that did nothing.
            db.Execute("INSERT INTO notes (Who) VALUES (@who)", new { who });
            if (who == "bob")
            {
                throw new InvalidOperationException("bob changed his mind");
            }
        }))).ToList();
        // The four must be queued before the turns are given back, or some could arrive after the
        // others had committed.
        Assert.True(SpinWait.SpinUntil(() => store.WritersWaiting == writers.Length, TimeSpan.FromSeconds(10)));

        // One permit for each holder; with fewer, a holder would stay blocked and the next line
        // would not finish.
        holding.Release(store.WriterSlots);
        await first;
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => writes[1]);
        await Task.WhenAll(writes.Where((_, i) => i != 1));

        Assert.Equal("bob changed his mind", failure.Message);
        Assert.Equal(["ann", "cid", "dee"], store.List<string>("SELECT Who FROM notes ORDER BY Who"));
    }

    /// <summary>
    /// Tries two ways to fail at the last step, a rule that refuses the row and a database error
    /// while storing it, then the same write succeeding.
    /// </summary>
    [Fact]
    public async Task A_write_of_own_rows_stores_all_of_them_or_none_even_when_its_last_step_fails()
    {
        var ann = await Join("ann");
        await ann.Set("Ranking/ann", """{"Score":5}""");
        // Taken while the score is 5, so the listen near the end has a mark that the write of 6
        // makes out of date.
        var seen = (await Listen(ann, new DatabaseQuery("Ranking/ann"), null)).Seen;

        // Ann's rows come first in the update, and a row of Bob's after them is refused: none of hers changes.
        var update = new DatabaseUpdate(new()
        {
            ["Ranking/ann/Score"] = JsonValue.Create(9),
            ["Users/ann"] = JsonNode.Parse("""{"Name":"Ann"}"""),
            ["Users/bob"] = JsonNode.Parse("""{"Name":"Not Bob"}"""),
        });
        Assert.Equal(Forbidden, (await ann.Post(Routes.DatabaseUpdate, update)).Status);
        Assert.Equal("""{"Score":5}""", (await ann.Get("Ranking/ann")).Text);
        Assert.Equal("null", (await ann.Get("Users/ann")).Text);
        Assert.Equal("null", (await ann.Get("Users/bob")).Text);

        // A row that the database itself refuses as it stores it (it cannot be ordered) undoes what the write did before it, is
        // reported as a failure, and is told to nobody.
        var store = Server.Service.Store;
        var told = new List<string?>();
        // Subscribed after Ann's own setup write, so the list starts empty. The lock is there
        // because an announcement may come on another thread than the test's.
        store.Changes.Announced += row =>
        {
            lock (told)
            {
                told.Add(row);
            }
        };
        store.Define("CREATE TABLE notes (Who TEXT PRIMARY KEY)");
        // The insert succeeds and the row after it is not JSON, so the error comes when there is
        // already something to undo.
        Assert.ThrowsAny<System.Data.Common.DbException>(() => store.WriteOwn("ann", db =>
        {
            db.Execute("INSERT INTO notes (Who) VALUES ('ann')");
            store.PutLast(db, ["Ranking", "ann"], "{not json");
        }));
        Assert.Empty(store.List<string>("SELECT Who FROM notes"));
        Assert.Equal("""{"Score":5}""", (await ann.Get("Ranking/ann")).Text);
        Assert.Empty(told);

        // The same write that the database takes stores both, and is heard by a listener that waits for it.
        var listening = Listen(ann, new DatabaseQuery("Ranking/ann"), seen);
        // Without this the write could come before the listen, which would then be answered at
        // once and prove nothing about waking a waiter.
        Assert.True(SpinWait.SpinUntil(() => store.Changes.Waiting == 1, TimeSpan.FromSeconds(10)));
        // Inserting the same primary key again works because the failed write left no row behind.
        store.WriteOwn("ann", db =>
        {
            db.Execute("INSERT INTO notes (Who) VALUES ('ann')");
            store.PutLast(db, ["Ranking", "ann"], """{"Score":6}""");
        });
        Assert.Equal("""{"Score":6}""", (await listening.WaitAsync(TimeSpan.FromSeconds(20))).Value!.ToJsonString());
        Assert.Equal(["ann"], store.List<string>("SELECT Who FROM notes"));
    }

    [Fact]
    public async Task Children_inside_a_row_are_read_written_and_removed()
    {
        var ann = await Join("ann");
        await ann.Set("Users/ann", """{"Name":"Ann","Team":[7,8]}""");
        await ann.Set("Users/ann/Best/Level", "12");
        // Writing null removes the child: Name is gone from the row read next, while its siblings
        // stay.
        await ann.Set("Users/ann/Name", "null");

        Assert.Equal("""{"Team":[7,8],"Best":{"Level":12}}""", (await ann.Get("Users/ann")).Text);
        // A number in the path picks an element of an array: index 1 of [7,8] is 8.
        Assert.Equal("8", (await ann.Get("Users/ann/Team/1")).Text);
        // Level holds the number 12, which has no children; a path that goes through it reads as
        // null and is no error.
        Assert.Equal("null", (await ann.Get("Users/ann/Best/Level/Deeper")).Text);
    }

    [Fact]
    public async Task Queries_order_numbers_before_texts_and_texts_by_ordinal()
    {
        // The scores are raw JSON: 10, 9 and 9 are numbers, the three in quotes are texts. Two
        // equal scores show how a tie is settled.
        foreach (var (key, score) in new[] { ("a", "10"), ("b", "9"), ("c", "9"), ("d", "\"1_b\""), ("e", "\"1_B\""), ("f", "\"10_a\"") })
        {
            Server.Service.Tree.Put($"Ranking/{key}", $$"""{"Score":{{score}}}""");
        }

        var ann = await Join("ann");
        var all = new DatabaseQuery("Ranking") { OrderBy = "Score" };
        async Task<string> Keys(DatabaseQuery query) =>
            string.Concat((await ann.Post(Routes.DatabaseGet, query)).As<JsonObject>().Select(row => row.Key));

        // The nines come first, b before c by key, then 10. Of the texts "10_a" leads, since '0'
        // sorts before '_', and "1_B" precedes "1_b", since capitals sort before small letters by
        // ordinal.
        Assert.Equal("bcafed", await Keys(all));
        Assert.Equal("bc", await Keys(all with { First = 2 }));
        // The last two are still given in ascending order: e, then d.
        Assert.Equal("ed", await Keys(all with { Last = 2 }));
        Assert.Equal("bc", await Keys(all with { StartAt = JsonValue.Create(9), EndAt = JsonValue.Create(9) }));
        Assert.Equal("a", await Keys(all with { StartAt = JsonValue.Create(9.5), EndAt = JsonValue.Create(10) }));
        // The text "10_a" sorts before "1_" and so falls outside the range, as do the numbers.
        Assert.Equal("ed", await Keys(all with { StartAt = JsonValue.Create("1_"), EndAt = JsonValue.Create("1_z") }));

        // Without a child to order by, the bounds are keys, and every key comes after every number.
        Assert.Equal("de", await Keys(new DatabaseQuery("Ranking") { StartAt = JsonValue.Create("d"), EndAt = JsonValue.Create("e") }));
        Assert.Equal("abcdef", await Keys(new DatabaseQuery("Ranking") { StartAt = JsonValue.Create(5) }));
    }

    [Fact]
    public async Task An_acknowledged_write_survives_killing_the_server()
    {
        // A large upload too, whose body is staged apart from the writer's turn that commits its row.
        var large = new string('q', 600 * 1024);
        // The call's answer is in hand before its server is disposed, so both writes were
        // acknowledged by then. The second call below starts a new server and reads what the first
        // one left.
        Assert.Equal("true", await InOwnProcess(async ann =>
        {
            Assert.Equal(OK, (await ann.Send("PUT", "file?path=Logs/ann.log", large)).Status);
            return await ann.Set("Users/ann", "42");
        }));
        Assert.Equal("42" + large, await InOwnProcess(async ann => new Answer(OK, (await ann.Get("Users/ann")).Text
            + (await ann.Send("GET", "file?path=Logs/ann.log")).Text)));
    }

    [Fact]
    public async Task A_listener_hears_the_writes_that_change_what_it_reads_and_waits_through_the_others()
    {
        var (ann, bob) = (await Join("ann"), await Join("bob"));
        var top = new DatabaseQuery("Ranking") { OrderBy = "Score", Last = 2 };
        await ann.Set("Ranking/ann", """{"Score":5}""");
        var first = await Listen(bob, top, seen: null);
        Assert.Equal("""{"ann":{"Score":5}}""", first.Value!.ToJsonString());

        // A write elsewhere in the tree, and one that leaves the query's answer as it was, wake the listener without answering it.
        var waiting = Listen(bob, top, first.Seen);
        await ann.Set("Users/ann", "1");
        await ann.Set("Ranking/ann", """{"Score":5}""");
        // Neither write may complete the listen: the first is outside Ranking, and the second
        // stores the score that was already there.
        Assert.False(waiting.IsCompleted);
        await bob.Set("Ranking/bob", """{"Score":7}""");
        var heard = await waiting.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal("""{"ann":{"Score":5},"bob":{"Score":7}}""", heard.Value!.ToJsonString());
        Assert.NotEqual(first.Seen, heard.Seen);

        // A row and a value inside it are heard too, and a wait that runs out answers with what it saw.
        var row = Listen(bob, new DatabaseQuery("Users/ann"), Mark(await Listen(bob, new DatabaseQuery("Users/ann"), null)));
        await ann.Set("Users/ann", """{"Name":"Ann"}""");
        Assert.Equal("""{"Name":"Ann"}""", (await row.WaitAsync(TimeSpan.FromSeconds(20))).Value!.ToJsonString());
        // A wait of zero seconds answers at once, here with the same mark, as nothing has changed.
        var quiet = await Listen(bob, top, heard.Seen, waitSeconds: 0);
        // JSON nodes compare by reference, so the value is swapped for the earlier one and the
        // comparison rests on the rest of the answer.
        Assert.Equal(heard, quiet with { Value = heard.Value });
    }

    [Fact]
    public async Task A_listener_is_held_to_the_rules_and_to_a_few_waits_at_once()
    {
        var bob = await Join("bob");
        // Bob may not listen to the whole of Users, and a wait of 31 seconds is refused as a bad
        // request.
        Assert.Equal(Forbidden, (await bob.Post(Routes.DatabaseListen, new DatabaseListen(new DatabaseQuery("Users"), null))).Status);
        Assert.Equal(BadRequest, (await bob.Post(Routes.DatabaseListen, new DatabaseListen(new DatabaseQuery("Ranking"), null, 31))).Status);

        var seen = Mark(await Listen(bob, new DatabaseQuery("Ranking"), null));
        // Sixteen waits are what one device may hold here; the seventeenth is refused below even
        // though it asks for no wait.
        var held = Enumerable.Range(0, 16).Select(_ => bob.Post(Routes.DatabaseListen, new DatabaseListen(new DatabaseQuery("Ranking"), seen))).ToList();
        SpinWait.SpinUntil(() => Server.Service.Store.Changes.Waiting == held.Count);
        Assert.Equal(TooManyRequests, (await bob.Post(Routes.DatabaseListen, new DatabaseListen(new DatabaseQuery("Ranking"), seen, 0))).Status);
        // One write changes what the sixteen listens read, so it ends them together and gives
        // their places back, as the last listen shows.
        await bob.Set("Ranking/bob", """{"Score":1}""");
        Assert.All(await Task.WhenAll(held), answer => Assert.Equal(OK, answer.Status));
        Assert.Equal(OK, (await bob.Post(Routes.DatabaseListen, new DatabaseListen(new DatabaseQuery("Ranking"), null))).Status);
    }

    [Fact]
    public async Task A_listen_ends_when_its_wait_runs_out_on_the_clock_and_is_let_go_when_its_caller_goes_away()
    {
        var bob = await Join("bob");
        var ranking = new DatabaseQuery("Ranking");
        var seen = Mark(await Listen(bob, ranking, null));
        var changes = Server.Service.Store.Changes;

        // Listens on connections that then close: each is let go at the next look over the waits, well before it runs out.
        var body = Encoding.UTF8.GetString(Wire.Write(new DatabaseListen(ranking, seen, DatabaseListen.LongestWait)));
        var head = $"POST /{Routes.DatabaseListen} HTTP/1.1\r\nAuthorization: Bearer {bob.Token}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}";
        var gone = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Open(head, body)));
        // The connections close once their listens are waiting, and the clock moves once the store
        // has noticed the closing; a look made earlier would find nothing to let go.
        Assert.True(SpinWait.SpinUntil(() => changes.Waiting == gone.Length, TimeSpan.FromSeconds(10)));
        Array.ForEach(gone, tcp => tcp.Dispose());
        Assert.True(SpinWait.SpinUntil(() => changes.Abandoned == gone.Length, TimeSpan.FromSeconds(10)));
        Clock.Advance(TimeSpan.FromSeconds(1));
        // Checked without a retry: the look over the waits must have been made by the time the
        // clock's advance returns.
        Assert.Equal(0, changes.Waiting);

        // The device's listens are its own again once those have ended, and one that nothing answers ends with what it saw when
        // its wait runs out.
        var again = TooManyRequests;
        // A place may come free a moment after its wait has ended, so a refusal is tried again, up
        // to 1000 times. Starting from the refusal makes the loop run at least once.
        for (var tries = 0; again == TooManyRequests && tries < 1000; tries++)
        {
            again = (await bob.Post(Routes.DatabaseListen, new DatabaseListen(ranking, seen, 0))).Status;
        }

        Assert.Equal(OK, again);
        var waiting = Listen(bob, ranking, seen, waitSeconds: 5);
        Assert.True(SpinWait.SpinUntil(() => changes.Waiting == 1, TimeSpan.FromSeconds(10)));
        // Four of the five seconds pass and the listen still waits; the one after them brings it
        // to exactly five and ends it.
        Clock.Advance(TimeSpan.FromSeconds(4));
        Assert.False(waiting.IsCompleted);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(seen, Mark(await waiting.WaitAsync(TimeSpan.FromSeconds(20))));
    }

    /// <summary>
    /// Fails the test unless the listen is answered OK, so tests that expect a refusal post theirs
    /// directly. With no mark the answer comes at once, which is how a test gets its first one.
    /// </summary>
    internal static async Task<DatabaseChange> Listen(Player player, DatabaseQuery query, string? seen, int waitSeconds = DatabaseListen.LongestWait)
    {
        var answer = await player.Post(Routes.DatabaseListen, new DatabaseListen(query, seen, waitSeconds));
        Assert.Equal(OK, answer.Status);
        return answer.As<DatabaseChange>();
    }

    private static string Mark(DatabaseChange change) => change.Seen;

    /// <summary>
    /// Both runs use the same folder, database and device name, so the second finds the first one's
    /// data. The server is disposed as soon as the call's answer is here.
    /// </summary>
    private async Task<string> InOwnProcess(Func<Player, Task<Answer>> call)
    {
        using var server = await ServerProcess.Start(Path.Combine(Folder, "own"), Database);
        return (await call(await Player.Join(server.Url, "ann"))).Text;
    }
}
