namespace Whirlaxe.Platform.Input;

/// <summary>Keyboard keys the input settings can bind; the backend maps its own key codes onto these.</summary>
public enum Key
{
    /// <summary>No key: an unset binding, which no key of the backend maps to.</summary>
    None,

    /// <summary>The letter A.</summary>
    A,

    /// <summary>The letter B.</summary>
    B,

    /// <summary>The letter C.</summary>
    C,

    /// <summary>The letter D.</summary>
    D,

    /// <summary>The letter E.</summary>
    E,

    /// <summary>The letter F.</summary>
    F,

    /// <summary>The letter G.</summary>
    G,

    /// <summary>The letter H.</summary>
    H,

    /// <summary>The letter I.</summary>
    I,

    /// <summary>The letter J.</summary>
    J,

    /// <summary>The letter K.</summary>
    K,

    /// <summary>The letter L.</summary>
    L,

    /// <summary>The letter M.</summary>
    M,

    /// <summary>The letter N.</summary>
    N,

    /// <summary>The letter O.</summary>
    O,

    /// <summary>The letter P.</summary>
    P,

    /// <summary>The letter Q.</summary>
    Q,

    /// <summary>The letter R.</summary>
    R,

    /// <summary>The letter S.</summary>
    S,

    /// <summary>The letter T.</summary>
    T,

    /// <summary>The letter U.</summary>
    U,

    /// <summary>The letter V.</summary>
    V,

    /// <summary>The letter W.</summary>
    W,

    /// <summary>The letter X.</summary>
    X,

    /// <summary>The letter Y.</summary>
    Y,

    /// <summary>The letter Z.</summary>
    Z,

    /// <summary>The 0 of the row above the letters.</summary>
    Digit0,

    /// <summary>The 1 of the row above the letters.</summary>
    Digit1,

    /// <summary>The 2 of the row above the letters.</summary>
    Digit2,

    /// <summary>The 3 of the row above the letters.</summary>
    Digit3,

    /// <summary>The 4 of the row above the letters.</summary>
    Digit4,

    /// <summary>The 5 of the row above the letters.</summary>
    Digit5,

    /// <summary>The 6 of the row above the letters.</summary>
    Digit6,

    /// <summary>The 7 of the row above the letters.</summary>
    Digit7,

    /// <summary>The 8 of the row above the letters.</summary>
    Digit8,

    /// <summary>The 9 of the row above the letters.</summary>
    Digit9,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The Enter (Return) key.</summary>
    Enter,

    /// <summary>The Escape key.</summary>
    Escape,

    /// <summary>The Tab key.</summary>
    Tab,

    /// <summary>The Backspace key.</summary>
    Backspace,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>The Shift key on the left.</summary>
    LeftShift,

    /// <summary>The Shift key on the right.</summary>
    RightShift,

    /// <summary>The Ctrl key on the left.</summary>
    LeftControl,

    /// <summary>The Ctrl key on the right.</summary>
    RightControl,

    /// <summary>The Alt key on the left.</summary>
    LeftAlt,

    /// <summary>The Alt key on the right (AltGr on many layouts).</summary>
    RightAlt,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F2.</summary>
    F2,

    /// <summary>Function key F3.</summary>
    F3,

    /// <summary>Function key F4.</summary>
    F4,

    /// <summary>Function key F5.</summary>
    F5,

    /// <summary>Function key F6.</summary>
    F6,

    /// <summary>Function key F7.</summary>
    F7,

    /// <summary>Function key F8.</summary>
    F8,

    /// <summary>Function key F9.</summary>
    F9,

    /// <summary>Function key F10.</summary>
    F10,

    /// <summary>Function key F11.</summary>
    F11,

    /// <summary>Function key F12.</summary>
    F12,

    /// <summary>The Delete key.</summary>
    Delete,
}
