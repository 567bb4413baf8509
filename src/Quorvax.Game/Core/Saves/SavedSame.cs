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
        return Expression.Lambda<Func<object, object, bool>>(Members(Expression.Convert(a, type), Expression.Convert(b, type), 0), a, b).Compile();
    }

    // A sealed class of ours and a list are compared in place, so that a monster, its mutation, its skills and its slots are one
    // comparison; deeper ones and the rest go through the comparison of their type.
    private const int InlinedDepth = 2;

    private static Expression Members(Expression x, Expression y, int depth)
    {
        Expression all = Expression.Constant(true);
        foreach (var field in SavedMembers.Of(x.Type).Values)
        {
            all = Expression.AndAlso(all, Same(Expression.Field(x, field), Expression.Field(y, field), depth));
        }
        return all;
    }

    private static Expression Same(Expression left, Expression right, int depth)
    {
        var member = left.Type;
        if (member.IsPrimitive || member == typeof(string))
        {
            return Expression.Equal(left, right);
        }
        if (member.IsEnum)
        {
            return Expression.Equal(Expression.Convert(left, member.GetEnumUnderlyingType()), Expression.Convert(right, member.GetEnumUnderlyingType()));
        }
        if (member.IsGenericType && member.GetGenericTypeDefinition() == typeof(List<>) && depth < InlinedDepth)
        {
            return Items(left, right, depth);
        }
        if (Ours(member) && member.IsSealed && !member.IsValueType && depth < InlinedDepth)
        {
            var (x, y) = (Expression.Variable(member), Expression.Variable(member));
            return Expression.Block([x, y], Expression.Assign(x, left), Expression.Assign(y, right), Either(x, y, Members(x, y, depth + 1)));
        }
        return Expression.Call(typeof(SavedSame).GetMethod(nameof(Values))!.MakeGenericMethod(member), left, right);
    }

    /// <summary>The same list, or two of one length whose items are alike, place by place.</summary>
    private static Expression Items(Expression left, Expression right, int depth)
    {
        var (x, y, i) = (Expression.Variable(left.Type), Expression.Variable(left.Type), Expression.Variable(typeof(int)));
        var (count, item) = (left.Type.GetProperty(nameof(List<int>.Count))!, left.Type.GetProperty("Item")!);
        var done = Expression.Label(typeof(bool));
        var each = Expression.Block([i],
            Expression.Assign(i, Expression.Constant(0)),
            Expression.Loop(
                Expression.IfThenElse(Expression.Equal(i, Expression.Property(x, count)),
                    Expression.Break(done, Expression.Constant(true)),
                    Expression.IfThenElse(Same(Expression.Property(x, item, i), Expression.Property(y, item, i), depth + 1),
                        Expression.PreIncrementAssign(i),
                        Expression.Break(done, Expression.Constant(false)))),
                done));
        var alike = Expression.AndAlso(Expression.Equal(Expression.Property(x, count), Expression.Property(y, count)), each);
        return Expression.Block([x, y], Expression.Assign(x, left), Expression.Assign(y, right), Either(x, y, alike));
    }

    /// <summary>The same object, or two whose members are alike.</summary>
    private static Expression Either(Expression x, Expression y, Expression membersAlike)
    {
        var none = Expression.Constant(null, x.Type);
        return Expression.OrElse(Expression.ReferenceEqual(x, y),
            Expression.AndAlso(Expression.AndAlso(Expression.ReferenceNotEqual(x, none), Expression.ReferenceNotEqual(y, none)), membersAlike));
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
            if (Ours(type) && type.IsSealed && !type.IsValueType)
            {
                // No subtype to look up: compiled for the type itself, its members in place.
                var (a, b) = (Expression.Parameter(type), Expression.Parameter(type));
                return Expression.Lambda<Func<T, T, bool>>(Either(a, b, Members(a, b, 0)), a, b).Compile();
            }
            if (Ours(type) && type.IsSealed)
            {
                var same = new Lazy<Func<object, object, bool>>(() => Compiled.GetOrAdd(type, Compile));
                return (a, b) => same.Value(a!, b!);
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
