namespace Quellfire.Platform.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
