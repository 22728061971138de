namespace Quellfire.Platform.Animation;

/// <summary>A controller graph as loaded from content: parameters and layers. Immutable once loaded; shared by all its instances.</summary>
public sealed class ControllerDefinition
{
    public string Name = "";
    public ParameterDefinition[] Parameters = Array.Empty<ParameterDefinition>();
    public LayerDefinition[] Layers = Array.Empty<LayerDefinition>();
    /// <summary>Most leaf clips any single state blends; sizes each instance's scratch once.</summary>
    public int MaxLeaves = 1;

    public int IndexOfParameter(string name)
    {
        for (int i = 0; i < Parameters.Length; i++) if (Parameters[i].Name == name) return i;
        return -1;
    }

    public int IndexOfLayer(string name)
    {
        for (int i = 0; i < Layers.Length; i++) if (Layers[i].Name == name) return i;
        return -1;
    }
}
