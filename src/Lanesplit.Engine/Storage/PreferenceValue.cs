namespace Lanesplit.Engine;

/// <summary>One cached preference: its kind and the value of that kind.</summary>
readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    PreferenceValue(PreferenceKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by bit pattern so NaN matches itself and 0 differs from -0.</summary>
    public bool SameAs(in PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => Int == other.Int,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    /// <summary>The value as an int, float or string object.</summary>
    public object Boxed => Kind switch
    {
        PreferenceKind.Int => Int,
        PreferenceKind.Float => Float,
        _ => Text!,
    };
}
