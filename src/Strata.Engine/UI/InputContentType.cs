namespace Strata.Engine.UI;

/// <summary>Which characters an <see cref="InputField"/> accepts when typed.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits and a leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, a leading minus and one decimal point.</summary>
    DecimalNumber,
}
