namespace Travanta.Engine.UI;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    /// <summary>Letters, digits, spaces, hyphens and apostrophes, as player names need.</summary>
    Name,
    /// <summary>Shown as asterisks.</summary>
    Password,
}
