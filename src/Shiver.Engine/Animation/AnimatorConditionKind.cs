namespace Shiver.Engine.Animation;

/// <summary>What a transition condition compares.</summary>
internal enum AnimatorConditionKind
{
    IntegerEquals,
    BoolEquals,
    Trigger,
}
