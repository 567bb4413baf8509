using System.Security.Cryptography;

namespace Quorvax.Server.Endpoints;

/// <summary>
/// Large bodies as files of their own in the data folder beside a SQLite database, one per body, named by its number: written and
/// flushed to disk before the row that names them is committed, so that the writer never carries their bytes. A file is only
/// ever written whole and then removed, never changed. Removals take the folder's lock, which a backup holds while it copies, so
/// that nothing a backup's database names goes missing under it.
/// </summary>
internal sealed class BodyFiles
{
    /// <summary>The folder's name beside the database file.</summary>
    public const string FolderName = "bodies";

    private const string LockName = ".lock";

    private readonly string folder;

    public BodyFiles(string folder) => this.folder = Directory.CreateDirectory(folder).FullName;

    /// <summary>Writes a body under a new number and flushes it to disk; nothing names it yet.</summary>
    public long Write(Stream body)
    {
        while (true)
        {
            var id = RandomNumberGenerator.GetInt32(1, int.MaxValue) * (1L << 31) + RandomNumberGenerator.GetInt32(int.MaxValue);
            FileStream file;
            try
            {
                file = new FileStream(PathOf(id), FileMode.CreateNew, FileAccess.Write, FileShare.None, 256 * 1024);
            }
            catch (IOException) when (File.Exists(PathOf(id)))
            {
                continue;
            }

            try
            {
                using (file)
                {
                    body.Position = 0;
                    body.CopyTo(file);
                    file.Flush(flushToDisk: true);
                }

                return id;
            }
            catch
            {
                Delete(id);
                throw;
            }
        }
    }

    /// <summary>The body's bytes; null when its file is gone, as when a write replaced it after the row was read.</summary>
    public byte[]? Read(long id)
    {
        try
        {
            return File.ReadAllBytes(PathOf(id));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Removes a body that no row names, nor ever did.</summary>
    public void Delete(long id) => File.Delete(PathOf(id));

    /// <summary>
    /// Removes bodies that rows named, under the folder's lock; false, and nothing removed, while a backup holds it.
    /// </summary>
    public bool TryDelete(IEnumerable<long> ids)
    {
        using var held = TryLock();
        if (held is null)
        {
            return false;
        }

        foreach (var id in ids)
        {
            Delete(id);
        }

        return true;
    }

    /// <summary>Removes the files that no row names: bodies whose write was cut short by a stopped server. Run before serving.</summary>
    public void RemoveUnnamed(IReadOnlySet<long> named)
    {
        using var held = Lock();
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (long.TryParse(Path.GetFileName(file), out var id) && !named.Contains(id))
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>
    /// Holding the lock, copies the database (<paramref name="copyDatabase"/>, which gives the bodies that its copy names) and then
    /// those bodies into another folder: a backup in which every row finds its body. Waits for the lock while a removal holds it.
    /// </summary>
    public static void Copy(string from, string to, Func<IEnumerable<long>> copyDatabase)
    {
        var source = new BodyFiles(from);
        var target = new BodyFiles(to);
        using var held = source.Lock();
        foreach (var id in copyDatabase())
        {
            if (File.Exists(source.PathOf(id)))
            {
                File.Copy(source.PathOf(id), target.PathOf(id), overwrite: true);
            }
        }
    }

    /// <summary>The lock, waited for as long as another holds it.</summary>
    private FileStream Lock()
    {
        while (true)
        {
            if (TryLock() is { } held)
            {
                return held;
            }

            Thread.Sleep(20);
        }
    }

    private FileStream? TryLock()
    {
        try
        {
            return new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private string PathOf(long id) => Path.Combine(folder, id.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
