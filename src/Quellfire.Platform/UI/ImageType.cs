namespace Quellfire.Platform.UI;


/// <summary>Simple stretches the sprite; Sliced keeps its border unstretched (nine-slice); Filled shows part of it.</summary>
public enum ImageType { Simple, Sliced, Filled }
