namespace Quellfire.Platform.UI.Typography;

/// <summary>What happens to lines that do not fit the height: drawn anyway, dropped, or dropped with "…" on the last one kept.</summary>
public enum VerticalWrapMode { Overflow, Truncate, Ellipsis }
