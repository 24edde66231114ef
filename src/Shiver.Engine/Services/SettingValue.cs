namespace Shiver.Engine.Services;

/// <summary>One typed value of the settings store.</summary>
internal readonly struct SettingValue
{
    private SettingValue(SettingKind kind, int number, float real, string? text)
    {
        Kind = kind;
        Int = number;
        Float = real;
        Text = text;
    }

    public SettingKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static SettingValue FromInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue FromFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue FromString(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits, so NaN equals itself and -0 differs from 0.</summary>
    public bool IsSameAs(SettingValue other) => Kind == other.Kind && Kind switch
    {
        SettingKind.Int => Int == other.Int,
        SettingKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
