using System.Reflection;

namespace Quorvax.Game.Core;

/// <summary>Walks a class whose public fields form a list, so that joining the list is one line.</summary>
internal static class Registry
{
    public static IEnumerable<Field<T>> Fields<T>(object owner) =>
        owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => field.FieldType.IsAssignableTo(typeof(T)))
            .OrderBy(field => field.MetadataToken)
            .Select(field => new Field<T>(owner, field));

    public readonly record struct Field<T>(object Owner, FieldInfo Info)
    {
        public T? Get() => (T?)Info.GetValue(Owner);

        public void Renew() => Info.SetValue(Owner, Activator.CreateInstance(Info.FieldType));
    }
}
