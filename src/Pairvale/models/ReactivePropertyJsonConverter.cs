/*
 * Gives R3 observable properties a JSON form, for the serializer that ModelJson shares between
 * writing and reading. HeldType decides whether a type qualifies and which value type it carries,
 * and both directions reach the value by reflection because that type is known only at run time.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;

namespace Pairvale.Models;

/// <summary>
/// Writes any observable property as {"Value":..,"HasValue":true}. Reading fills the existing
/// holder so subscribers keep it; only used for holders nested inside other stored values.
/// </summary>
internal sealed class ReactivePropertyJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => HeldType(objectType) is not null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        serializer.Serialize(writer, CurrentValue(value));
        writer.WritePropertyName("HasValue");
        writer.WriteValue(true);
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // JSON null keeps the holder already there instead of dropping it and its subscribers.
        if (reader.TokenType == JsonToken.Null) return existingValue;
        var stored = JObject.Load(reader);
        var target = existingValue ?? Activator.CreateInstance(objectType);
        // A holder without a public Value setter is returned unfilled, as is one whose stored
        // object lacks "Value".
        var valueProperty = objectType.GetProperty("Value", BindingFlags.Public | BindingFlags.Instance);
        if (target is not null && valueProperty?.SetMethod is not null && stored.TryGetValue("Value", out var token))
            valueProperty.SetValue(target, token.ToObject(HeldType(objectType)!, serializer));
        return target;
    }

    /// <summary>
    /// CurrentValue is declared on the read-only base class, so this works for writable and
    /// read-only holders alike.
    /// </summary>
    private static object? CurrentValue(object holder) =>
        holder.GetType().GetProperty("CurrentValue", BindingFlags.Public | BindingFlags.Instance)!.GetValue(holder);

    private static Type? HeldType(Type type)
    {
        // Walks up the base classes: ReactiveProperty<int> derives from
        // ReadOnlyReactiveProperty<int>, which yields int. Null means the type is no observable
        // property.
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ReadOnlyReactiveProperty<>))
                return t.GetGenericArguments()[0];
        return null;
    }
}
