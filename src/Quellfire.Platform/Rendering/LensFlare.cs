namespace Quellfire.Platform.Rendering;

/// <summary>
/// Sun glare: on a directional light, a glow at the sun's place on screen and a few ghosts along the line
/// through the screen centre, fading as the sun nears the edge. Drawn over the view of every main camera.
/// </summary>
public sealed class LensFlare : Scene.Component
{
    public float brightness = 0.6f;
    public Color color = new(1f, 0.93f, 0.8f, 1f);
    /// <summary>Set by game code from its own line-of-sight test; hidden flares draw nothing.</summary>
    public bool visible = true;
}
