namespace Quellfire.Platform.UI;

public enum ImageType { Simple, Filled }
