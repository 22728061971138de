/*
 * Lists the kinds and shadow modes a Light chooses between.
 */
namespace Quellfire.Platform.Rendering;

public enum LightType { Directional, Point }
public enum LightShadows { None, Hard, Soft }
