namespace Shiver.Engine.Input;

/// <summary>
/// A keyboard key, named after the key's position on a US layout (so <see cref="W"/> is the key left of E
/// whatever the layout prints on it). Script names for keys are parsed by <see cref="KeyNames"/>.
/// </summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>A.</summary>
    A,
    /// <summary>B.</summary>
    B,
    /// <summary>C.</summary>
    C,
    /// <summary>D.</summary>
    D,
    /// <summary>E.</summary>
    E,
    /// <summary>F.</summary>
    F,
    /// <summary>G.</summary>
    G,
    /// <summary>H.</summary>
    H,
    /// <summary>I.</summary>
    I,
    /// <summary>J.</summary>
    J,
    /// <summary>K.</summary>
    K,
    /// <summary>L.</summary>
    L,
    /// <summary>M.</summary>
    M,
    /// <summary>N.</summary>
    N,
    /// <summary>O.</summary>
    O,
    /// <summary>P.</summary>
    P,
    /// <summary>Q.</summary>
    Q,
    /// <summary>R.</summary>
    R,
    /// <summary>S.</summary>
    S,
    /// <summary>T.</summary>
    T,
    /// <summary>U.</summary>
    U,
    /// <summary>V.</summary>
    V,
    /// <summary>W.</summary>
    W,
    /// <summary>X.</summary>
    X,
    /// <summary>Y.</summary>
    Y,
    /// <summary>Z.</summary>
    Z,
    /// <summary>The digit 0 of the main row.</summary>
    Alpha0,
    /// <summary>The digit 1 of the main row.</summary>
    Alpha1,
    /// <summary>The digit 2 of the main row.</summary>
    Alpha2,
    /// <summary>The digit 3 of the main row.</summary>
    Alpha3,
    /// <summary>The digit 4 of the main row.</summary>
    Alpha4,
    /// <summary>The digit 5 of the main row.</summary>
    Alpha5,
    /// <summary>The digit 6 of the main row.</summary>
    Alpha6,
    /// <summary>The digit 7 of the main row.</summary>
    Alpha7,
    /// <summary>The digit 8 of the main row.</summary>
    Alpha8,
    /// <summary>The digit 9 of the main row.</summary>
    Alpha9,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter (return) of the main block.</summary>
    Enter,
    /// <summary>Escape: also the device back key.</summary>
    Escape,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Insert.</summary>
    Insert,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Left shift.</summary>
    LeftShift,
    /// <summary>Right shift.</summary>
    RightShift,
    /// <summary>Left control.</summary>
    LeftControl,
    /// <summary>Right control.</summary>
    RightControl,
    /// <summary>Left alt.</summary>
    LeftAlt,
    /// <summary>Right alt (AltGr).</summary>
    RightAlt,
    /// <summary>Caps lock.</summary>
    CapsLock,
    /// <summary>F1.</summary>
    F1,
    /// <summary>F2.</summary>
    F2,
    /// <summary>F3.</summary>
    F3,
    /// <summary>F4.</summary>
    F4,
    /// <summary>F5.</summary>
    F5,
    /// <summary>F6.</summary>
    F6,
    /// <summary>F7.</summary>
    F7,
    /// <summary>F8.</summary>
    F8,
    /// <summary>F9.</summary>
    F9,
    /// <summary>F10.</summary>
    F10,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F12.</summary>
    F12,
    /// <summary>Minus of the main row.</summary>
    Minus,
    /// <summary>Equals of the main row.</summary>
    Equals,
    /// <summary>Left bracket.</summary>
    LeftBracket,
    /// <summary>Right bracket.</summary>
    RightBracket,
    /// <summary>Backslash.</summary>
    Backslash,
    /// <summary>Semicolon.</summary>
    Semicolon,
    /// <summary>Apostrophe.</summary>
    Apostrophe,
    /// <summary>Comma.</summary>
    Comma,
    /// <summary>Period.</summary>
    Period,
    /// <summary>Slash.</summary>
    Slash,
    /// <summary>Back quote (grave accent).</summary>
    BackQuote,
    /// <summary>Enter of the keypad.</summary>
    KeypadEnter,
    /// <summary>Pause.</summary>
    Pause,
    /// <summary>The digit 0 of the keypad.</summary>
    Keypad0,
    /// <summary>The digit 1 of the keypad.</summary>
    Keypad1,
    /// <summary>The digit 2 of the keypad.</summary>
    Keypad2,
    /// <summary>The digit 3 of the keypad.</summary>
    Keypad3,
    /// <summary>The digit 4 of the keypad.</summary>
    Keypad4,
    /// <summary>The digit 5 of the keypad.</summary>
    Keypad5,
    /// <summary>The digit 6 of the keypad.</summary>
    Keypad6,
    /// <summary>The digit 7 of the keypad.</summary>
    Keypad7,
    /// <summary>The digit 8 of the keypad.</summary>
    Keypad8,
    /// <summary>The digit 9 of the keypad.</summary>
    Keypad9,
    /// <summary>Decimal point of the keypad.</summary>
    KeypadDecimal,
    /// <summary>Divide of the keypad.</summary>
    KeypadDivide,
    /// <summary>Multiply of the keypad.</summary>
    KeypadMultiply,
    /// <summary>Minus of the keypad.</summary>
    KeypadSubtract,
    /// <summary>Plus of the keypad.</summary>
    KeypadAdd,
    /// <summary>Equals of the keypad.</summary>
    KeypadEquals,
    /// <summary>Scroll lock.</summary>
    ScrollLock,
    /// <summary>Num lock.</summary>
    NumLock,
    /// <summary>Print screen.</summary>
    PrintScreen,
    /// <summary>Left super (the system key).</summary>
    LeftSuper,
    /// <summary>Right super (the system key).</summary>
    RightSuper,
    /// <summary>The context menu key.</summary>
    Menu,
}
