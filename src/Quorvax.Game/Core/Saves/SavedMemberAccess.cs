using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using MessagePack;
using MessagePack.Formatters;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// Reads and writes one saved member through compiled accessors and the member type's own formatter, so that a large
/// collection encodes without boxing or a formatter looked up by type for every value.
/// </summary>
internal abstract class SavedMemberAccess
{
    private static readonly ConcurrentDictionary<Type, SavedMemberAccess[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, Func<object>> Constructors = new();

    // Compiling an accessor costs far more than reflecting once: most types are read a few times at a start, and only those met
    // often, as in a large collection, are worth their compiling.
    private const int UsesBeforeCompiling = 64;

    /// <summary>
    /// Compiles an accessor on a worker, since a save of a large collection would otherwise compile every member's on its
    /// frame, a few milliseconds each; reflection serves until the compiled one takes its place, with the same results.
    /// </summary>
    private static void CompileAside(Action compile) => Task.Factory.StartNew(() =>
    {
        try
        {
            compile();
        }
        catch (Exception failure) when (failure is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // Reflection keeps serving.
        }
    }, CancellationToken.None, TaskCreationOptions.None, TaskScheduler.Default);

    protected SavedMemberAccess(string name)
    {
        Name = name;
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.Write(name);
        writer.Flush();
        EncodedName = buffer.WrittenSpan.ToArray();
        NameBytes = System.Text.Encoding.UTF8.GetBytes(name);
    }

    public string Name { get; }

    /// <summary>The name as the encoding writes it, header included.</summary>
    public byte[] EncodedName { get; }

    public byte[] NameBytes { get; }

    /// <summary>The saved members of a type, in the order a save writes them.</summary>
    public static SavedMemberAccess[] Of(Type type) => Cache.GetOrAdd(type, static type =>
        [
            .. SavedMembers.Of(type).Select(member => (SavedMemberAccess)Activator.CreateInstance(
                typeof(Typed<>).MakeGenericType(member.Value.FieldType), member.Key, member.Value)!),
            .. ModeCounts.KeysOf(type).Select(key => new Counted(key)),
        ]);

    /// <summary>A new object for a decoder to fill: made by its constructor without arguments, else left blank.</summary>
    public static object Construct(Type type) => Constructor(type)();

    public static Func<object> Constructor(Type type) => Constructors.GetOrAdd(type, static type =>
        type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is { } constructor
            ? new Maker(constructor).Make
            : () => RuntimeHelpers.GetUninitializedObject(type));

    /// <summary>
    /// The member whose name the reader holds next, read past; null for a name this type does not save, and then
    /// <paramref name="isOther"/> tells whether that name was <paramref name="otherName"/>.
    /// </summary>
    public static SavedMemberAccess? Next(SavedMemberAccess[] members, ref int guess, ref MessagePackReader reader, ReadOnlySpan<byte> otherName, out bool isOther)
    {
        isOther = false;
        if (!reader.TryReadStringSpan(out var name))
        {
            var text = reader.ReadString() ?? "";
            isOther = otherName.SequenceEqual(System.Text.Encoding.UTF8.GetBytes(text));
            return Array.Find(members, member => member.Name == text);
        }
        // Files are written in member order, so the next one is nearly always the one after the last.
        if (guess < members.Length && name.SequenceEqual(members[guess].NameBytes))
        {
            return members[guess++];
        }
        for (int at = 0; at < members.Length; at++)
        {
            if (name.SequenceEqual(members[at].NameBytes))
            {
                guess = at + 1;
                return members[at];
            }
        }
        isOther = name.SequenceEqual(otherName);
        return null;
    }

    public abstract void Write(ref MessagePackWriter writer, object owner, MessagePackSerializerOptions options);

    public abstract void Read(ref MessagePackReader reader, object owner, MessagePackSerializerOptions options);

    private sealed class Typed<TField> : SavedMemberAccess
    {
        private readonly FieldInfo field;
        private volatile Func<object, TField> get;
        private volatile Action<object, TField> set;
        private int uses;

        public Typed(string name, FieldInfo field) : base(name)
        {
            this.field = field;
            get = owner => (TField)field.GetValue(owner)!;
            set = (target, v) => field.SetValue(target, v);
        }

        // A boxed struct or a field written only at construction keeps being set through reflection, which reaches it in place.
        private void Compile()
        {
            var owner = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(TField));
            var declaring = field.DeclaringType!;
            get = Expression.Lambda<Func<object, TField>>(Expression.Field(Expression.Convert(owner, declaring), field), owner).Compile();
            if (!declaring.IsValueType && !field.IsInitOnly)
            {
                set = Expression.Lambda<Action<object, TField>>(
                    Expression.Assign(Expression.Field(Expression.Convert(owner, declaring), field), value), owner, value).Compile();
            }
        }

        private void Count()
        {
            if (uses < UsesBeforeCompiling && Interlocked.Increment(ref uses) == UsesBeforeCompiling)
            {
                CompileAside(Compile);
            }
        }

        // The formatter of the resolver last asked, as one object so that another thread never sees half of it.
        private Known? known;

        public override void Write(ref MessagePackWriter writer, object owner, MessagePackSerializerOptions options)
        {
            Count();
            FormatterFor(options).Serialize(ref writer, get(owner), options);
        }

        public override void Read(ref MessagePackReader reader, object owner, MessagePackSerializerOptions options)
        {
            Count();
            set(owner, FormatterFor(options).Deserialize(ref reader, options));
        }

        private IMessagePackFormatter<TField> FormatterFor(MessagePackSerializerOptions options)
        {
            var pair = known;
            if (pair is null || pair.Resolver != options.Resolver)
            {
                known = pair = new(options.Resolver, options.Resolver.GetFormatterWithVerify<TField>());
            }
            return pair.Formatter;
        }

        private sealed record Known(IFormatterResolver Resolver, IMessagePackFormatter<TField> Formatter);
    }

    // A number that a mode keeps in the owner, read and written by its key.
    private sealed class Counted(string name) : SavedMemberAccess(name)
    {
        public override void Write(ref MessagePackWriter writer, object owner, MessagePackSerializerOptions options) =>
            writer.Write(((IHasModeCounts)owner).ModeCounts[Name]);

        public override void Read(ref MessagePackReader reader, object owner, MessagePackSerializerOptions options) =>
            ((IHasModeCounts)owner).ModeCounts[Name] = reader.TryReadNil() ? 0 : reader.ReadInt32();
    }

    private sealed class Maker(ConstructorInfo constructor)
    {
        private volatile Func<object> make = () => constructor.Invoke(null);
        private int uses;

        public object Make()
        {
            if (uses < UsesBeforeCompiling && Interlocked.Increment(ref uses) == UsesBeforeCompiling)
            {
                CompileAside(() => make = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile());
            }
            return make();
        }
    }
}
