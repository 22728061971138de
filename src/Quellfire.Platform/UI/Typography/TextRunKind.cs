/*
 * Tells the kinds of content in a parsed run apart.
 */
namespace Quellfire.Platform.UI.Typography;

public enum TextRunKind { Text, Sprite, LineBreak }
