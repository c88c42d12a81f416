using System.Globalization;

namespace Layouts;

/// <summary>
/// A number of a layout file, written the way designers have always read them: a whole number stays whole ("12"),
/// a number that came from a fraction or a division keeps its point ("-98.0", "66.8"). Adding a whole number to one
/// with a point gives one with a point, and a division always has one, so a wall half a width from its centre
/// reads "-35.0" while the centre itself reads "0".
/// </summary>
public readonly struct LayoutNumber : IEquatable<LayoutNumber>, IComparable<LayoutNumber>
{
    public LayoutNumber(double value, bool hasPoint)
    {
        Value = value;
        HasPoint = hasPoint;
    }

    public double Value { get; }

    /// <summary>True when the number is written with a decimal point, even if it is whole.</summary>
    public bool HasPoint { get; }

    public static implicit operator LayoutNumber(int value) => new(value, false);
    public static implicit operator LayoutNumber(double value) => new(value, true);

    public static LayoutNumber operator +(LayoutNumber a, LayoutNumber b) => new(a.Value + b.Value, a.HasPoint || b.HasPoint);
    public static LayoutNumber operator -(LayoutNumber a, LayoutNumber b) => new(a.Value - b.Value, a.HasPoint || b.HasPoint);
    public static LayoutNumber operator *(LayoutNumber a, LayoutNumber b) => new(a.Value * b.Value, a.HasPoint || b.HasPoint);
    public static LayoutNumber operator /(LayoutNumber a, LayoutNumber b) => new(a.Value / b.Value, true);
    public static LayoutNumber operator -(LayoutNumber a) => new(-a.Value, a.HasPoint);

    public static bool operator <(LayoutNumber a, LayoutNumber b) => a.Value < b.Value;
    public static bool operator >(LayoutNumber a, LayoutNumber b) => a.Value > b.Value;
    public static bool operator ==(LayoutNumber a, LayoutNumber b) => a.Value == b.Value;
    public static bool operator !=(LayoutNumber a, LayoutNumber b) => a.Value != b.Value;

    public bool Equals(LayoutNumber other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayoutNumber n && Equals(n);
    public override int GetHashCode() => Value.GetHashCode();
    public int CompareTo(LayoutNumber other) => Value.CompareTo(other.Value);

    /// <summary>The shortest text that reads back as the same number; whole numbers with a point end in ".0".</summary>
    public override string ToString()
    {
        if (!double.IsFinite(Value)) throw new InvalidOperationException($"{Value} cannot be written to a layout file");
        if (!HasPoint) return ((long)Value).ToString(CultureInfo.InvariantCulture);
        if (Value == Math.Floor(Value) && Math.Abs(Value) < 1e15)
            return (Value == 0 && double.IsNegative(Value) ? "-0" : ((long)Value).ToString(CultureInfo.InvariantCulture)) + ".0";
        string text = Value.ToString("R", CultureInfo.InvariantCulture);
        // Designers read plain decimals; a number that needs an exponent is a slip in a layout, not a place in it.
        if (text.Contains('E')) throw new InvalidOperationException($"{text} is too large or too small for a layout file");
        return text;
    }
}
