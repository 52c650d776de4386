/*
 * Holds one property as a whole number, real number, text or truth value, with Kind telling which.
 * Values are made by the From methods and read by the As methods, which refuse a kind that does
 * not fit instead of converting it. The casts and the plus operators are built on those same
 * methods, so they fail in the same way, with an EconomyException naming entry and property.
 */
using System.Globalization;

namespace Pairvale.Platform;

/// <summary>
/// One static property of a catalog entry. It remembers where it came from so that a wrong
/// read ("ReviveCost" written as text) names the entry and the property.
/// </summary>
public readonly struct PropertyValue
{
    /// <summary>
    /// Kind decides which of these counts. Whole numbers and truth values fill both number fields,
    /// and text stays null for everything but Text.
    /// </summary>
    private readonly long wholeNumber;
    private readonly double realNumber;
    private readonly string? text;

    private PropertyValue(string owner, string name, PropertyValueKind kind, long wholeNumber, double realNumber, string? text)
    {
        Owner = owner;
        Name = name;
        Kind = kind;
        this.wholeNumber = wholeNumber;
        this.realNumber = realNumber;
        this.text = text;
    }

    /// <summary>Key of the entry that carries the property.</summary>
    public string Owner { get; }

    public string Name { get; }

    public PropertyValueKind Kind { get; }

    /// <summary>
    /// The value is stored as a double too, so that AsDouble can read one field for both number
    /// kinds. Beyond 2^53 that copy may be rounded, while AsLong stays exact.
    /// </summary>
    public static PropertyValue FromWholeNumber(string owner, string name, long value) =>
        new(owner, name, PropertyValueKind.WholeNumber, value, value, null);

    public static PropertyValue FromRealNumber(string owner, string name, double value) =>
        new(owner, name, PropertyValueKind.RealNumber, 0, value, null);

    public static PropertyValue FromText(string owner, string name, string value) =>
        new(owner, name, PropertyValueKind.Text, 0, 0, value);

    public static PropertyValue FromTruthValue(string owner, string name, bool value) =>
        new(owner, name, PropertyValueKind.TruthValue, value ? 1 : 0, value ? 1 : 0, null);

    /// <summary>
    /// A real number is refused even when it has no fraction, such as 3.0.
    /// </summary>
    public long AsLong()
    {
        if (Kind != PropertyValueKind.WholeNumber)
            throw WrongKind("a whole number");
        return wholeNumber;
    }

    public int AsInt()
    {
        var value = AsLong();
        // Checked before the cast, which would otherwise drop the upper bits: 3000000000 raises an
        // error instead of turning negative.
        if (value < int.MinValue || value > int.MaxValue)
            throw new EconomyException(CatalogError.BadProperty(Owner, Name,
                $"property '{Name}' of '{Owner}' is {value}, too large for a 32-bit whole number"));
        return (int)value;
    }

    public double AsDouble()
    {
        if (Kind is not (PropertyValueKind.WholeNumber or PropertyValueKind.RealNumber))
            throw WrongKind("a number");
        return realNumber;
    }

    public string AsString()
    {
        if (Kind != PropertyValueKind.Text)
            throw WrongKind("text");
        return text!;
    }

    public bool AsBool()
    {
        if (Kind != PropertyValueKind.TruthValue)
            throw WrongKind("true or false");
        return wholeNumber != 0;
    }

    /// <summary>
    /// Sum of two numeric properties, e.g. "_max" + 1 to make an exclusive upper bound. Whole
    /// numbers stay whole; the result keeps the left side's origin for messages.
    /// </summary>
    public static PropertyValue operator +(PropertyValue left, PropertyValue right)
    {
        // 2 + 1 stays the whole number 3, while 2 + 0.5 becomes the real number 2.5. With a text
        // or truth value on either side, AsDouble throws and names that side's property.
        if (left.Kind == PropertyValueKind.WholeNumber && right.Kind == PropertyValueKind.WholeNumber)
            return FromWholeNumber(left.Owner, left.Name, left.wholeNumber + right.wholeNumber);
        return FromRealNumber(left.Owner, left.Name, left.AsDouble() + right.AsDouble());
    }

    /// <summary>
    /// The plain number borrows the left side's owner and name, since it has no origin of its own.
    /// </summary>
    public static PropertyValue operator +(PropertyValue left, long right) =>
        left + FromWholeNumber(left.Owner, left.Name, right);

    public PropertyValue Add(PropertyValue other) => this + other;

    public static explicit operator int(PropertyValue value) => value.AsInt();

    public static explicit operator long(PropertyValue value) => value.AsLong();

    public static explicit operator string(PropertyValue value) => value.AsString();

    /// <summary>
    /// Works for every kind without throwing, and the invariant culture keeps the decimal point the
    /// same on every machine.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PropertyValueKind.WholeNumber => wholeNumber.ToString(CultureInfo.InvariantCulture),
        PropertyValueKind.RealNumber => realNumber.ToString(CultureInfo.InvariantCulture),
        PropertyValueKind.TruthValue => wholeNumber != 0 ? "true" : "false",
        _ => text ?? "",
    };

    private EconomyException WrongKind(string wanted) =>
        new(CatalogError.BadProperty(Owner, Name,
            $"property '{Name}' of '{Owner}' holds {Describe()}, not {wanted}"));

    /// <summary>
    /// Quotes texts so that the text "300" can be told from the number 300 in the message.
    /// </summary>
    private string Describe() => Kind switch
    {
        PropertyValueKind.Text => $"the text \"{text}\"",
        PropertyValueKind.TruthValue => $"the truth value {this}",
        _ => $"the number {this}",
    };
}
