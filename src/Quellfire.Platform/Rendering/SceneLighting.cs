namespace Quellfire.Platform.Rendering;

/// <summary>
/// A scene's atmosphere as content sets it: fog, ambient light and the sky material, copied into
/// <see cref="RenderSettings"/> when the component is enabled (so the scene that loads last sets the look).
/// </summary>
public sealed class SceneLighting : Scene.Component
{
    public bool fog;
    public FogMode fogMode = FogMode.Exponential;
    public Color fogColor = new(0.62f, 0.70f, 0.76f);
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.36f, 0.40f, 0.46f);
    public Color ambientGroundColor = new(0.24f, 0.23f, 0.21f);
    public float ambientIntensity = 1f;
    public Material? skybox;
    public Light? sun;

    public override void OnEnable()
    {
        RenderSettings.fog = fog;
        RenderSettings.fogMode = fogMode;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.fogEndDistance = fogEndDistance;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.ambientGroundColor = ambientGroundColor;
        RenderSettings.ambientIntensity = ambientIntensity;
        RenderSettings.skybox = skybox;
        if (sun != null) RenderSettings.sun = sun;
    }
}
