using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvax.Game.Core.Saves;

/// <summary>
/// Whether two objects would save alike, member by member at any depth, through comparisons compiled once a type. What it
/// cannot look into, such as a dictionary, counts as changed, so a caller that keeps a copy only ever copies too often.
/// </summary>
public static class SavedSame
{
    private static readonly ConcurrentDictionary<Type, Func<object, object, bool>> Compiled = new();

    public static bool Objects(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.GetType() == b.GetType() && Compiled.GetOrAdd(a.GetType(), Compile)(a, b));

    /// <summary>Used by the compiled comparisons for a member of this type.</summary>
    public static bool Values<T>(T a, T b) => Of<T>.Same(a, b);

    private static bool Ours(Type type) => type.Namespace?.StartsWith(nameof(Quorvax), StringComparison.Ordinal) == true && !type.IsEnum && !type.IsArray;

    private static Func<object, object, bool> Compile(Type type)
    {
        var (a, b) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(object)));
        var (x, y) = (Expression.Convert(a, type), Expression.Convert(b, type));
        Expression all = Expression.Constant(true);
        foreach (var field in SavedMembers.Of(type).Values)
        {
            var (left, right) = (Expression.Field(x, field), Expression.Field(y, field));
            var member = field.FieldType;
            all = Expression.AndAlso(all, member.IsPrimitive || member == typeof(string)
                ? Expression.Equal(left, right)
                : member.IsEnum
                    ? Expression.Equal(Expression.Convert(left, member.GetEnumUnderlyingType()), Expression.Convert(right, member.GetEnumUnderlyingType()))
                    : Expression.Call(typeof(SavedSame).GetMethod(nameof(Values))!.MakeGenericMethod(member), left, right));
        }
        return Expression.Lambda<Func<object, object, bool>>(all, a, b).Compile();
    }

    private static class Of<T>
    {
        public static readonly Func<T, T, bool> Same = Choose();

        private static Func<T, T, bool> Choose()
        {
            var type = typeof(T);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                return (Func<T, T, bool>)typeof(Of<T>).GetMethod(nameof(Lists), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(type.GenericTypeArguments[0]).CreateDelegate(typeof(Func<T, T, bool>));
            }
            if (Ours(type) && type.IsSealed)
            {
                // No subtype to look up: the comparison is fetched once.
                var same = new Lazy<Func<object, object, bool>>(() => Compiled.GetOrAdd(type, Compile));
                return (a, b) => ReferenceEquals(a, b) || (a is not null && b is not null && same.Value(a, b));
            }
            if (Ours(type))
            {
                return (a, b) => Objects(a, b);
            }
            if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime) || type == typeof(TimeSpan))
            {
                return EqualityComparer<T>.Default.Equals;
            }
            // Anything else may hold what changes unseen.
            return static (_, _) => false;
        }

        private static bool Lists<TItem>(List<TItem>? a, List<TItem>? b)
        {
            if (ReferenceEquals(a, b))
            {
                return true;
            }
            if (a is null || b is null || a.Count != b.Count)
            {
                return false;
            }
            for (int i = 0; i < a.Count; i++)
            {
                if (!Of<TItem>.Same(a[i], b[i]))
                {
                    return false;
                }
            }
            return true;
        }
    }
}
