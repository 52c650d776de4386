using System.Globalization;
using System.Text;

namespace Pairvale.Engine.Storage;

using Pairvale.Engine.UI;

/// <summary>
/// A value exactly as the settings store holds it: a text or a blob as its bytes (a text need not
/// be valid UTF-8 on disk), a number as the number. Lets a damaged entry be kept as it was.
/// </summary>
public sealed class StoredValue : IEquatable<StoredValue>
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] bytes;

    private StoredValue(StoredValueKind kind, byte[] bytes, long integer, double real)
    {
        Kind = kind;
        this.bytes = bytes;
        Integer = integer;
        Real = real;
    }

    public StoredValueKind Kind { get; }

    /// <summary>The bytes of a text or a blob, as stored; empty for a number.</summary>
    public ReadOnlySpan<byte> Bytes => bytes;

    /// <summary>The number held when <see cref="Kind"/> is <see cref="StoredValueKind.Integer"/>.</summary>
    public long Integer { get; }

    /// <summary>The number held when <see cref="Kind"/> is <see cref="StoredValueKind.Real"/>.</summary>
    public double Real { get; }

    public static StoredValue FromText(string text) => new(StoredValueKind.Text, Encoding.UTF8.GetBytes(text), 0, 0);

    /// <summary>A text stored as these bytes, whether or not they are valid UTF-8.</summary>
    public static StoredValue FromTextBytes(ReadOnlySpan<byte> text) => new(StoredValueKind.Text, text.ToArray(), 0, 0);

    public static StoredValue FromInteger(long value) => new(StoredValueKind.Integer, [], value, 0);

    public static StoredValue FromReal(double value) => new(StoredValueKind.Real, [], 0, value);

    public static StoredValue FromBlob(ReadOnlySpan<byte> blob) => new(StoredValueKind.Blob, blob.ToArray(), 0, 0);

    /// <summary>The text, when this is a text whose bytes are valid UTF-8.</summary>
    public bool TryGetText(out string text)
    {
        text = string.Empty;
        if (Kind != StoredValueKind.Text) return false;
        try
        {
            text = strictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    public bool Equals(StoredValue? other) =>
        other is not null && Kind == other.Kind && Integer == other.Integer
        && Real.Equals(other.Real) && bytes.AsSpan().SequenceEqual(other.bytes);

    public override bool Equals(object? obj) => Equals(obj as StoredValue);

    public override int GetHashCode() => HashCode.Combine(Kind, Integer, Real, bytes.Length);

    /// <summary>What the value is, for a log line: "a blob of 12 bytes", "the integer 42"...</summary>
    public override string ToString() => Kind switch
    {
        StoredValueKind.Integer => "the integer " + Integer.ToString(CultureInfo.InvariantCulture),
        StoredValueKind.Real => "the real number " + Real.ToString("R", CultureInfo.InvariantCulture),
        StoredValueKind.Blob => "a blob of " + Count(bytes.Length),
        _ => TryGetText(out _) ? "a text of " + Count(bytes.Length) : "a text of " + Count(bytes.Length) + " that are not valid UTF-8",
    };

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " byte" : " bytes");
}
