/*
 * Holds one parameter test that a TransitionDefinition needs to pass before firing.
 */
namespace Quellfire.Platform.Animation;

public sealed record TransitionCondition(int Parameter, ConditionMode Mode, float Threshold);
