/*
 * Turns a model into one JSON text and back by reflection, with one cached table of members per
 * model type driving both directions. Writing reads each member and adds it to a JSON object.
 * Reading works in two stages: PrepareFill parses the text, converts each stored member and pulls
 * numbers into range, collecting one delayed assignment per member, and the action it returns then
 * carries the assignments out. Repository.Load runs that action only after PrepareFill has
 * returned, so a conversion failure surfaces while the model is still untouched.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;

namespace Pairvale.Models;

/// <summary>
/// The stored form of a model: one compact JSON object with a member per public field and
/// property (not marked <see cref="NotStoredAttribute"/>), named exactly as declared.
/// </summary>
internal static class ModelJson
{
    /// <summary>
    /// Date parsing is off so that a text that looks like a date stays a text and is stored and
    /// read back unchanged.
    /// </summary>
    private static readonly JsonSerializerSettings settings = new()
    {
        Converters = { new ReactivePropertyJsonConverter() },
        DateParseHandling = DateParseHandling.None,
        Formatting = Formatting.None,
    };

    private static readonly JsonSerializer serializer = JsonSerializer.Create(settings);
    /// <summary>
    /// Reflection runs once per model type; the arrays are shared by later calls, so callers must
    /// not change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, StoredMember[]> membersByType = new();

    /// <summary>
    /// Repository.SaveChanged compares this text with the one last written, so equal state has to
    /// give equal text. The fixed member order and compact formatting serve that.
    /// </summary>
    public static string Write(BaseModel model)
    {
        var root = new JObject();
        foreach (var member in Members(model.GetType()))
        {
            var value = member.GetValue(model);
            // JToken.FromObject rejects null, so a null member is written as an explicit JSON
            // null.
            root.Add(member.Name, value is null ? JValue.CreateNull() : JToken.FromObject(value, serializer));
        }
        return root.ToString(Formatting.None);
    }

    /// <summary>
    /// Reads and checks the whole entry without touching the model, and returns the fill to
    /// apply. A damaged entry throws before anything changes, so the model keeps its defaults.
    /// A whole number outside the range its member declares is filled in as the nearest allowed
    /// one, and <paramref name="repairs"/> gets a line naming the member, the stored and the used value.
    /// </summary>
    /// <exception cref="DamagedEntryException">The text is not a JSON object or a member has the wrong type.</exception>
    public static Action PrepareFill(BaseModel model, string json, List<string> repairs)
    {
        var root = ParseObject(json);
        var steps = new List<Action>();
        foreach (var member in Members(model.GetType()))
        {
            // The name is the key the entry was found under; it is written for readers, never read.
            if (member.Name == nameof(BaseModel.Name)) continue;
            // A member the entry lacks keeps its default, so an entry saved before a field was
            // added still loads. Stored names the model does not have are ignored.
            if (!root.TryGetValue(member.Name, out var token)) continue;
            // Each branch converts now and assigns later. A null step means there is nothing to
            // apply, for example when the holder itself is null.
            var step = member.Kind switch
            {
                StoredMemberKind.ObservableProperty => PrepareObservableProperty(model, member, token, repairs),
                StoredMemberKind.List => PrepareList(model, member, token, repairs),
                StoredMemberKind.Dictionary => PrepareDictionary(model, member, token, repairs),
                StoredMemberKind.Plain => PreparePlain(model, member, token, repairs),
                _ => null,
            };
            if (step is not null) steps.Add(step);
        }
        return () =>
        {
            foreach (var step in steps) step();
        };
    }

    internal static StoredMember[] Members(Type type) => membersByType.GetOrAdd(type, FindMembers);

    /// <summary>
    /// Lists derived members before base ones, and fields before properties within a class.
    /// Reflection promises no order, so sorting by metadata token keeps the order, and with it the
    /// written text, steady.
    /// </summary>
    private static StoredMember[] FindMembers(Type type)
    {
        var members = new List<StoredMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Most derived first, so a member hidden with "new" is stored once, as the model sees it.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // The name is claimed before StoredMember.From decides. A derived member that is not
            // stored therefore still keeps the base member it hides out of the entry.
            foreach (var field in t.GetFields(declared).OrderBy(f => f.MetadataToken))
                if (seen.Add(field.Name) && StoredMember.From(field) is { } member) members.Add(member);
            foreach (var property in t.GetProperties(declared).OrderBy(p => p.MetadataToken))
                if (seen.Add(property.Name) && StoredMember.From(property) is { } member) members.Add(member);
        }
        return members.ToArray();
    }

    private static JObject ParseObject(string json)
    {
        try
        {
            // This reader is built by hand and does not take over the serializer settings, so date
            // parsing has to be switched off here as well.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader);
            // ReadFrom stops after the first value, so the rest is read to the end: {} followed by
            // another {} is damaged, while a trailing comment is accepted.
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment) throw new DamagedEntryException("there is more text after the JSON object");
            return token as JObject ?? throw new DamagedEntryException("the text is a JSON " + Describe(token) + ", not an object");
        }
        catch (JsonReaderException e)
        {
            // Repository.Load catches only DamagedEntryException around the preparation, so a
            // syntax error has to be turned into one to get the backup and the log line.
            throw new DamagedEntryException("the text is not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Keeps the holder object and sets only its Value, so existing subscribers stay attached. A
    /// JSON null or an object without "Value" leaves the default, and a stored "HasValue" is not
    /// looked at.
    /// </summary>
    private static Action? PrepareObservableProperty(BaseModel model, StoredMember member, JToken token, List<string> repairs)
    {
        var holder = member.GetValue(model);
        if (holder is null || token.Type == JTokenType.Null) return null;
        if (token is not JObject stored) throw Wrong(member.Name, "an object with a \"Value\"", token);
        if (!stored.TryGetValue("Value", out var valueToken)) return null;
        var path = member.Name + ".Value";
        var value = InRange(model, member, path, ReadValue(valueToken, member.ItemType!, path), repairs);
        // The held type is known only at run time, so the setter is looked up on the closed
        // generic type; nameof merely needs some type argument, and int serves.
        var valueProperty = typeof(ReactiveProperty<>).MakeGenericType(member.ItemType!).GetProperty(nameof(ReactiveProperty<int>.Value))!;
        // The setter ignores an equal value, so a load notifies only what it changes.
        return () => valueProperty.SetValue(holder, value);
    }

    /// <summary>
    /// Stored items are added after whatever the list already holds; nothing is cleared first.
    /// </summary>
    private static Action? PrepareList(BaseModel model, StoredMember member, JToken token, List<string> repairs)
    {
        var holder = member.GetValue(model);
        if (holder is null || token.Type == JTokenType.Null) return null;
        if (token is not JArray stored) throw Wrong(member.Name, "an array", token);
        var collection = typeof(ICollection<>).MakeGenericType(member.ItemType!);
        // Add would throw on a read-only collection, so such a member is left alone.
        if ((bool)collection.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(holder)!) return null;
        // ToArray forces the conversion now. Left lazy, a bad item would throw during the fill,
        // when earlier members had already changed.
        var items = stored.Select((item, i) =>
        {
            var path = member.Name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            return InRange(model, member, path, ReadValue(item, member.ItemType!, path), repairs);
        }).ToArray();
        var add = collection.GetMethod(nameof(ICollection<int>.Add))!;
        return () =>
        {
            foreach (var item in items) add.Invoke(holder, [item]);
        };
    }

    /// <summary>
    /// Entries go in through the indexer, so a stored key replaces the value of an equal key and
    /// other existing keys stay. Only values are range-checked, not keys.
    /// </summary>
    private static Action? PrepareDictionary(BaseModel model, StoredMember member, JToken token, List<string> repairs)
    {
        var holder = member.GetValue(model);
        if (holder is null || token.Type == JTokenType.Null) return null;
        if (token is not JObject stored) throw Wrong(member.Name, "an object", token);
        var entries = stored.Properties()
            .Select(p =>
            {
                var path = member.Name + "." + p.Name;
                return (Key: ReadKey(p.Name, member.KeyType!, member.Name), Value: InRange(model, member, path, ReadValue(p.Value, member.ItemType!, path), repairs));
            })
            .ToArray();
        // "Item" is the name under which reflection exposes a C# indexer.
        var indexer = typeof(IDictionary<,>).MakeGenericType(member.KeyType!, member.ItemType!).GetProperty("Item")!;
        return () =>
        {
            foreach (var (key, value) in entries) indexer.SetValue(holder, value, [key]);
        };
    }

    private static Action? PreparePlain(BaseModel model, StoredMember member, JToken token, List<string> repairs)
    {
        // Checked before the value is read, so a member that cannot be assigned never makes the
        // entry count as damaged.
        if (!member.CanAssign) return null;
        var value = InRange(model, member, member.Name, ReadValue(token, member.Type, member.Name), repairs);
        return () => member.SetValue(model, value);
    }

    /// <summary>The value, or the nearest one the member's declared range allows (noted in <paramref name="repairs"/>).</summary>
    private static object? InRange(BaseModel model, StoredMember member, string path, object? value, List<string> repairs)
    {
        // Ranges apply to whole numbers only; null, texts, fractions and enum values pass
        // unchanged.
        if (member.Range is not { } range || value is null || !IsWholeNumber(value.GetType())) return value;
        // Decimal holds every long and ulong exactly, so one comparison serves all whole-number
        // types without overflow.
        var number = Convert.ToDecimal(value, CultureInfo.InvariantCulture);
        decimal used;
        string why;
        if (number < range.Min)
        {
            used = range.Min;
            why = "below the least allowed " + range.Min.ToString(CultureInfo.InvariantCulture);
        }
        else if (UpperBound(model, range) is { } max && number > max)
        {
            used = max;
            why = "above the most allowed " + max.ToString(CultureInfo.InvariantCulture) + (range.MaxFrom is null ? "" : " (" + range.MaxFrom + ")");
        }
        else
        {
            return value;
        }

        repairs.Add("\"" + path + "\" is " + number.ToString(CultureInfo.InvariantCulture) + ", " + why + "; " + used.ToString(CultureInfo.InvariantCulture) + " is used");
        // Reflection will not put a decimal into an int member, so the bound is converted back to
        // the value's own type.
        return Convert.ChangeType(used, value.GetType(), CultureInfo.InvariantCulture);
    }

    /// <summary>The declared largest value, the smaller of the fixed one and the model's own bound when it knows one.</summary>
    private static long? UpperBound(BaseModel model, StoredRangeAttribute range)
    {
        // long.MaxValue stands for no fixed maximum. With none set and PlayerModel.LastPackage at
        // 4, a stored UnlockedPackage of 9 becomes 4; while LastPackage is null, 9 stays.
        long? max = range.Max == long.MaxValue ? null : range.Max;
        if (range.MaxFrom is null) return max;
        // The property must be declared on the model's own class, since inherited statics are not
        // found by this lookup. A wrong name is a coding error, not damage, so Repository.Load
        // does not catch it.
        var source = model.GetType().GetProperty(range.MaxFrom, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException(model.GetType().Name + " declares its range by \"" + range.MaxFrom + "\", which is no static property of it");
        // A bound below the least value (an empty table) says nothing sound: only the least value holds then.
        if (source.GetValue(null) is { } bound && Convert.ToInt64(bound, CultureInfo.InvariantCulture) is var known && known >= range.Min)
            max = max is null ? known : Math.Min(max.Value, known);
        return max;
    }

    /// <summary>
    /// JSON object keys are texts, so "7" must be converted for an int key. Enum keys match by
    /// exact case.
    /// </summary>
    private static object ReadKey(string key, Type type, string path)
    {
        if (type == typeof(string)) return key;
        try
        {
            return type.IsEnum ? Enum.Parse(type, key) : Convert.ChangeType(key, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new DamagedEntryException("\"" + path + "\" has the key \"" + key + "\", which is not " + Describe(type));
        }
    }

    /// <summary>
    /// Numbers, truth values and texts must already have their JSON kind: "3" is not a number
    /// here, unlike the serializer's lenient conversions.
    /// </summary>
    private static object? ReadValue(JToken token, Type type, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null fits reference types and nullable values; for any other type it makes the entry
        // damaged.
        if (token.Type == JTokenType.Null)
            return !type.IsValueType || underlying is not null ? null : throw Wrong(path, Describe(type), token);
        var target = underlying ?? type;
        if (target == typeof(string))
            return token.Type == JTokenType.String ? token.Value<string>() : throw Wrong(path, Describe(target), token);
        if (target == typeof(bool))
            return token.Type == JTokenType.Boolean ? token.Value<bool>() : throw Wrong(path, Describe(target), token);
        if (IsWholeNumber(target) || IsRealNumber(target))
        {
            // A whole number may fill a real member, so 3 is fine for a float, but 3.0 is refused
            // for an int.
            var kindFits = token.Type == JTokenType.Integer || (IsRealNumber(target) && token.Type == JTokenType.Float);
            if (!kindFits) throw Wrong(path, Describe(target), token);
            try
            {
                // 300 for a byte overflows here. A number too big for long arrives as a
                // BigInteger, which Convert refuses with InvalidCastException, hence both types in
                // the catch.
                return Convert.ChangeType(((JValue)token).Value, target, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is OverflowException or InvalidCastException)
            {
                throw Wrong(path, Describe(target) + " in range", token);
            }
        }
        try
        {
            // Enums, nested objects and collections go to the serializer, whose converter handles
            // observable properties inside them. Its own lenient conversions apply within such
            // values.
            return token.ToObject(type, serializer);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw Wrong(path, Describe(type), token);
        }
    }

    /// <summary>
    /// Matches exact types, so a nullable type has to be unwrapped before it is passed in.
    /// </summary>
    private static bool IsWholeNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    private static bool IsRealNumber(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    /// <summary>
    /// Builds the message that Repository.Load logs, such as: "Level.Value" should be a whole
    /// number but is the text "3".
    /// </summary>
    private static DamagedEntryException Wrong(string path, string expected, JToken token) =>
        new("\"" + path + "\" should be " + expected + " but is " + Describe(token));

    /// <summary>
    /// Simple values are quoted in the message, while objects and arrays are named by kind only,
    /// which keeps the log line short.
    /// </summary>
    private static string Describe(JToken token) => token.Type switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "an array",
        JTokenType.Integer => "the whole number " + token.ToString(Formatting.None),
        JTokenType.Float => "the number " + token.ToString(Formatting.None),
        JTokenType.String => "the text " + token.ToString(Formatting.None),
        JTokenType.Boolean => token.ToString(Formatting.None),
        JTokenType.Null => "null",
        _ => token.Type.ToString().ToLowerInvariant(),
    };

    private static string Describe(Type type) =>
        IsWholeNumber(type) ? "a whole number"
        : IsRealNumber(type) ? "a number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : "a " + type.Name;
}
