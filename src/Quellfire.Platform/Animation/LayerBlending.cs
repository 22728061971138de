namespace Quellfire.Platform.Animation;

/// <summary>Override replaces the layers below by the layer's weight; additive adds the layer's change from its clips' first frame.</summary>
public enum LayerBlending { Override, Additive }
