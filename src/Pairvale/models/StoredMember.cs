/*
 * Wraps one field or property of a model so that code saving or loading it can treat both alike.
 * The From overloads decide whether a member is stored at all and return null when it is not; the
 * private constructor then works out its range, kind and assignability once. Classify picks the
 * kind from the declared type alone, so a value's runtime type plays no part. GetValue and
 * SetValue go through reflection to whichever of field or property was given.
 */
using System.Reflection;
using R3;

namespace Pairvale.Models;

/// <summary>One public field or property of a model as it appears in the stored entry.</summary>
internal sealed class StoredMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private StoredMember(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Type = type;
        this.field = field;
        this.property = property;
        // Both From overloads pass exactly one of field and property, which is what makes the
        // null-forgiving operator hold.
        Range = ((MemberInfo?)field ?? property)!.GetCustomAttribute<StoredRangeAttribute>(inherit: true);
        (Kind, ItemType, KeyType) = Classify(type);
        // Readonly and const fields are out, as are properties without a public setter and the
        // model's Name. TutorialModel.ShowTutorialItem gives true, its readonly ShowedItems false.
        CanAssign = field is { IsInitOnly: false, IsLiteral: false }
            || (property?.SetMethod is { IsPublic: true } && name != nameof(BaseModel.Name));
    }

    public string Name { get; }

    public Type Type { get; }

    public StoredMemberKind Kind { get; }

    /// <summary>The held type of a property, the item type of a list, the value type of a map.</summary>
    public Type? ItemType { get; }

    /// <summary>The key type of a map.</summary>
    public Type? KeyType { get; }

    /// <summary>The whole numbers the member (or each of its items) may hold, when the model says.</summary>
    public StoredRangeAttribute? Range { get; }

    /// <summary>A plain member that a load may overwrite.</summary>
    public bool CanAssign { get; }

    public object? GetValue(object model) => field is not null ? field.GetValue(model) : property!.GetValue(model);

    public void SetValue(object model, object? value)
    {
        if (field is not null) field.SetValue(model, value);
        else property!.SetValue(model, value);
    }

    public static StoredMember? From(FieldInfo field) =>
        field.IsDefined(typeof(NotStoredAttribute), true) ? null : new StoredMember(field.Name, field.FieldType, field, null);

    /// <summary>
    /// Indexers are skipped because GetValue passes no index arguments.
    /// </summary>
    public static StoredMember? From(PropertyInfo property) =>
        property.IsDefined(typeof(NotStoredAttribute), true) || property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0
            ? null
            : new StoredMember(property.Name, property.PropertyType, null, property);

    private static (StoredMemberKind, Type?, Type?) Classify(Type type)
    {
        // Must precede the read-only test: ReactiveProperty derives from ReadOnlyReactiveProperty,
        // so a writable one would match that too.
        if (FindGeneric(type, typeof(ReactiveProperty<>)) is { } rp)
            return (StoredMemberKind.ObservableProperty, rp.GetGenericArguments()[0], null);
        if (FindGeneric(type, typeof(ReadOnlyReactiveProperty<>)) is { } ro)
            return (StoredMemberKind.ReadOnlyObservableProperty, ro.GetGenericArguments()[0], null);
        // Arrays implement IList<T> but cannot grow, so they stay Plain and are replaced whole.
        if (type != typeof(string) && !type.IsArray)
        {
            if (FindInterface(type, typeof(IDictionary<,>)) is { } map)
                return (StoredMemberKind.Dictionary, map.GetGenericArguments()[1], map.GetGenericArguments()[0]);
            if (FindInterface(type, typeof(IList<>)) is { } list)
                return (StoredMemberKind.List, list.GetGenericArguments()[0], null);
        }
        return (StoredMemberKind.Plain, null, null);
    }

    private static Type? FindGeneric(Type type, Type definition)
    {
        // Climbs the base types, so a subclass of a reactive property still yields its closed
        // generic base and item type.
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == definition) return t;
        return null;
    }

    private static Type? FindInterface(Type type, Type definition)
    {
        // GetInterfaces omits the type itself, so a member declared as IList<int> has to be
        // matched here.
        if (type.IsInterface && type.IsGenericType && type.GetGenericTypeDefinition() == definition) return type;
        return type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == definition);
    }
}
