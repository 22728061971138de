/*
 * Chooses, per axis, whether ContentSizeFitter overwrites sizeDelta with the preferred size.
 */
namespace Quellfire.Platform.UI.Layout;

public enum FitMode { Unconstrained, PreferredSize }
