namespace Quorvax.Game.Core.Saves;

/// <summary>
/// A record too large to encode within a frame. Its save hands the writer a copy that shares nothing that can change with the
/// record, and the writer encodes that copy where it likes.
/// </summary>
public interface ISavedByCopy
{
    object CopyForSaving();

    /// <summary>
    /// Takes a second reading of the file that the record was loaded from, made apart from the first, as the copy of what is
    /// saved already: the next save hands over again whatever has not changed since.
    /// </summary>
    void TakeAsSaved(object read);
}

/// <summary>Copies of saved objects.</summary>
public static class SavedCopy
{
    private static readonly Func<object, object> Clone = typeof(object)
        .GetMethod("MemberwiseClone", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>The object with the same members; members that are objects are shared.</summary>
    public static T Shallow<T>(T value) where T : class => (T)Clone(value);
}
