using System.Globalization;

namespace Jamlot.Engine.Services;

/// <summary>
/// One remote-configuration value, kept as text and read through typed views. A value that is not a number
/// reads as NaN through <see cref="DoubleValue"/>, so any comparison with it is false.
/// </summary>
public readonly struct ConfigValue
{
    private readonly string? _text;

    /// <summary>Makes a value from its text and source.</summary>
    public ConfigValue(string? text, ValueSource source)
    {
        _text = text;
        Source = source;
    }

    /// <summary>Where the value came from.</summary>
    public ValueSource Source { get; }

    /// <summary>The value as text; empty when there is none.</summary>
    public string StringValue => _text ?? "";

    /// <summary>The value as a number; NaN when it is not one.</summary>
    public double DoubleValue =>
        double.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;

    /// <summary>The value as a whole number; 0 when it is not one (fractions are cut toward zero).</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
            var d = DoubleValue;
            return double.IsFinite(d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : 0;
        }
    }

    /// <summary>The value as a flag: "true" or "1" (any case) reads true.</summary>
    public bool BooleanValue => _text is not null && (_text.Equals("true", StringComparison.OrdinalIgnoreCase) || _text == "1");

    public override string ToString() => StringValue;
}
