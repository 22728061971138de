namespace Quellfire.Platform.UI.Widgets;

/// <summary>Which characters an input field accepts (and whether it hides them).</summary>
public enum InputContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }
