/*
 * Lists the kinds of value that a ParameterDefinition can declare.
 */
namespace Quellfire.Platform.Animation;

public enum ParameterType { Float, Int, Bool, Trigger }
