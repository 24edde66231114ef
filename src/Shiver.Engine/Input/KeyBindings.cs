namespace Shiver.Engine.Input;

/// <summary>
/// The player's key remapping, applied by the <see cref="InputSystem"/> to every poll: a key the game listens for
/// (its default, such as <see cref="Key.W"/> for walking forward) can be given another key to read from. While a
/// binding is set, the default key reads as held exactly when the bound key is held, and no longer when the default
/// key itself is held, so the game's code never needs to know about it. Keys without a binding read as they are.
/// Bind a default to itself (or <see cref="Key.None"/>) to clear it. Single-threaded, like the runtime; a poll
/// allocates nothing.
/// </summary>
public sealed class KeyBindings
{
    private readonly Key[] boundTo = new Key[InputFrame.KeyCount];
    private bool[] physical = new bool[InputFrame.KeyCount];
    private bool[] previousPhysical = new bool[InputFrame.KeyCount];
    private int count;

    /// <summary>The key <paramref name="defaultKey"/> reads from: its binding, or the key itself.</summary>
    public Key BoundKey(Key defaultKey) =>
        (uint)defaultKey < (uint)boundTo.Length && boundTo[(int)defaultKey] != Key.None ? boundTo[(int)defaultKey] : defaultKey;

    /// <summary>Makes <paramref name="defaultKey"/> read from <paramref name="key"/>; the same key or <see cref="Key.None"/> clears the binding.</summary>
    public void Bind(Key defaultKey, Key key)
    {
        if (defaultKey == Key.None || (uint)defaultKey >= (uint)boundTo.Length || (uint)key >= (uint)boundTo.Length)
        {
            return;
        }

        bool had = boundTo[(int)defaultKey] != Key.None;
        Key value = key == defaultKey ? Key.None : key;
        boundTo[(int)defaultKey] = value;
        count += (value != Key.None ? 1 : 0) - (had ? 1 : 0);
    }

    /// <summary>
    /// True in the first frame the key itself is held, whatever it is bound to or from: what a "press a key" prompt
    /// reads, so that a key taken away from its default can still be chosen again.
    /// </summary>
    public bool PhysicalKeyDown(Key key) => (uint)key < (uint)physical.Length && physical[(int)key] && !previousPhysical[(int)key];

    /// <summary>Clears every binding.</summary>
    public void Clear()
    {
        Array.Clear(boundTo);
        count = 0;
    }

    /// <summary>Rewrites the polled <paramref name="frame"/>: each bound default key takes its bound key's state.</summary>
    public void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Every physical state is read first, so two keys bound to each other swap rather than copy.
        (previousPhysical, physical) = (physical, previousPhysical);
        for (int k = 1; k < physical.Length; k++)
        {
            physical[k] = frame.IsKeyHeld((Key)k);
        }

        if (count == 0)
        {
            return;
        }

        for (int k = 1; k < boundTo.Length; k++)
        {
            if (boundTo[k] != Key.None)
            {
                frame.SetKey((Key)k, physical[(int)boundTo[k]]);
            }
        }
    }
}
