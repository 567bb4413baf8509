using System.Data.Common;
using System.Text.RegularExpressions;
using Quorvax.Server.Database;

namespace Quorvax.Server;

/// <summary>
/// The server's database: a SQLite file of one process, or a PostgreSQL database that several processes share. Writes are
/// transactions that either store wholly or not at all, and reads see what was committed before they began.
/// </summary>
public abstract partial class Store : IDisposable
{
    /// <summary>SQLite's result codes for a disk that refuses.</summary>
    internal const int ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, NotADatabase = 26;

    /// <summary>The database's file in its folder; its logs are named after it.</summary>
    internal const string FileName = "server.db";

    /// <summary>A SQLite file in the folder, or in memory without one; on PostgreSQL when a connection string is given.</summary>
    public static Store Open(string? folder, string? database = null) =>
        database is null ? new SqliteStore(folder) : new PostgresStore(database);

    /// <summary>Rows of the JSON tree as they are committed, whichever process committed them.</summary>
    public ChangeFeed Changes { get; } = new();

    /// <summary>The folder of a SQLite file, where large bodies are kept beside it; null for a database in memory or a shared one.</summary>
    internal virtual string? Folder => null;

    /// <summary>Whether other processes may share the database, so that what they must count together is counted in it.</summary>
    internal virtual bool Shared => false;

    /// <summary>
    /// How many calls may wait for the database at once on threads of the pool, past which they wait for a turn holding none; 0 for
    /// no bound, where the database's reads and writes need no thread of the pool to finish.
    /// </summary>
    internal virtual int CallsAtOnce => 0;

    /// <summary>Whether an update or swap that holds its turn at writing rows takes one of <see cref="CallsAtOnce"/> besides.</summary>
    internal virtual bool RowTurnsTakeCalls => true;

    /// <summary>The most updates and swaps written at once, whatever the operator's turns say.</summary>
    internal virtual int RowWriteTurnsAtMost => int.MaxValue;

    /// <summary>How many writes wait for their turn.</summary>
    public abstract int WritersWaiting { get; }

    /// <summary>How many writes of this process may be under way at once.</summary>
    public abstract int WriterSlots { get; }

    /// <summary>Where the data lies, fit for a log: a connection's password is never part of it.</summary>
    public abstract string Describe();

    /// <summary>Reads without waiting for the writer.</summary>
    public abstract T Read<T>(Func<DbConnection, T> read);

    /// <summary>
    /// Runs the statements as one transaction; an exception undoes them all. On a shared database a write that met another one
    /// is undone and run again, so it must not change anything outside the database but what it gives back.
    /// </summary>
    public void Write(Action<DbConnection> write) => Write("", write);

    /// <summary>As <see cref="Write(Action{DbConnection})"/>, in the turn of a writer that shares the store fairly with others.</summary>
    public abstract void Write(string writer, Action<DbConnection> write);

    /// <summary>
    /// Hears where a write has got to, by the name of the step, and may hold it there: a test forces two writes that race so into
    /// the order that it means to try. Unset outside tests.
    /// </summary>
    internal Action<string>? Reached { get; set; }

    /// <summary>
    /// As <see cref="Write(string, Action{DbConnection})"/>, for a write that reads nothing but the rows it writes. Such a write needs
    /// a guard only against others' writes of the same rows, which undo it and run it again; on a shared database it then stands
    /// alone without clashing with every write whose rows lie near its own.
    /// </summary>
    public virtual void WriteOwn(string writer, Action<DbConnection> write) => Write(writer, write);

    /// <summary>
    /// As <see cref="Write(string, Action{DbConnection})"/>, for a write whose statements each change one row whole by themselves,
    /// such as a count that an upsert adds to: on a shared database many such writes of one row wait for one another's commit, one
    /// after another, rather than undoing one another as clashes again and again.
    /// </summary>
    public virtual void WriteEach(string writer, Action<DbConnection> write) => Write(writer, write);

    /// <summary>
    /// Stores a row of the JSON tree as a step of a write that reads nothing after it. On a shared database a write of
    /// <see cref="WriteOwn"/> sends it together with its commit, one exchange with the database for both, and any failure of it
    /// undoes the write as a failed commit would; anywhere else it is stored at once.
    /// </summary>
    internal virtual void PutLast(DbConnection db, string[] row, string? json) => Database.RowTable.Put(db, row, json);

    /// <summary>
    /// A short write that is committed by itself, never together with others' writes, for what is large and concerns nobody else
    /// yet: on SQLite it takes a turn at the writer alone, on PostgreSQL it runs beside the writer's turns.
    /// </summary>
    public abstract void WriteApart(string writer, Action<DbConnection> write);

    /// <summary>
    /// Creates tables and indexes that are not there yet, written with SQLite's names of types (INTEGER, REAL, BLOB, INTEGER PRIMARY
    /// KEY for a key that numbers itself), which a PostgreSQL database is given as its own. Two processes starting together create
    /// them once.
    /// </summary>
    public abstract void Define(string schema);

    /// <summary>As <see cref="Define(string)"/>, for statements that differ between the two.</summary>
    internal abstract void Define(Action<DbConnection> define);

    public void Execute(string sql, object? parameters = null) => Write(db => db.Execute(sql, parameters));

    public T? Find<T>(string sql, object? parameters = null) => Read(db => db.QueryFirstOrDefault<T>(sql, parameters));

    public List<T> List<T>(string sql, object? parameters = null) => Read(db => db.Query<T>(sql, parameters).AsList());

    public abstract void Dispose();

    /// <summary>The schema's SQLite types as PostgreSQL ones.</summary>
    internal static string ForPostgres(string schema)
    {
        var keys = NumberedKey().Replace(schema, "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY");
        return Blob().Replace(Real().Replace(Integer().Replace(keys, "BIGINT"), "DOUBLE PRECISION"), "BYTEA");
    }

    [GeneratedRegex(@"\bINTEGER PRIMARY KEY( AUTOINCREMENT)?\b")]
    private static partial Regex NumberedKey();

    [GeneratedRegex(@"\bINTEGER\b")]
    private static partial Regex Integer();

    [GeneratedRegex(@"\bREAL\b")]
    private static partial Regex Real();

    [GeneratedRegex(@"\bBLOB\b")]
    private static partial Regex Blob();
}
