namespace Lanesplit.Engine.UI;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable Unicode text.</summary>
    Standard,
    /// <summary>Digits, with a minus sign at the start.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point, and a minus sign at the start.</summary>
    DecimalNumber,
    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,
}
