namespace Shiver.Engine.Animation;

/// <summary>One condition of a transition; <see cref="Value"/> is the integer to match, or 1/0 for a bool.</summary>
internal readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, int Value);
