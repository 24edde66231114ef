namespace Shiver.Engine.Physics;

/// <summary>
/// Two colliders that touched in a physics step, each with the stamp it had then. Equality ignores the order, so
/// a pair found from either side is the same pair; a stamp that changed since (the collider was disabled or
/// deactivated in between) makes it a different pair.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
        FirstStamp = first.Stamp;
        SecondStamp = second.Stamp;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public int FirstStamp { get; }

    public int SecondStamp { get; }

    /// <summary>True while both colliders take part and neither stopped taking part since the pair was found.</summary>
    public bool IsCurrent =>
        First.IsActiveAndEnabled && Second.IsActiveAndEnabled && First.Stamp == FirstStamp && Second.Stamp == SecondStamp;

    public bool Equals(ColliderPair other) =>
        (ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second) && FirstStamp == other.FirstStamp && SecondStamp == other.SecondStamp)
        || (ReferenceEquals(First, other.Second) && ReferenceEquals(Second, other.First) && FirstStamp == other.SecondStamp && SecondStamp == other.FirstStamp);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => Key(First.Id, FirstStamp) ^ Key(Second.Id, SecondStamp);

    private static int Key(int id, int stamp) => unchecked((id * 486187739) + stamp);
}
