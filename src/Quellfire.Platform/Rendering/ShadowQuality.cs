namespace Quellfire.Platform.Rendering;

public enum ShadowQuality { Disable, HardOnly, All }

/// <summary>Shadow map sizes: 512, 1024, 2048 and 4096 texels a side.</summary>
public enum ShadowResolution { Low, Medium, High, VeryHigh }
