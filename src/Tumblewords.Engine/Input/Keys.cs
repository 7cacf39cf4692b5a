namespace Tumblewords.Engine.Input;

/// <summary>
/// The keys the game reacts to. Names follow the window toolkit's spelling (D1 for the digit 1),
/// so scripts can use the same names; Backspace is also read as "Back".
/// </summary>
public enum Key
{
    Escape, Backspace, Enter, Tab, Left, Right, Home, End, Delete, Space,
    Up, Down, LeftShift, RightShift,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>A key going down, with the shift state at that moment.</summary>
public readonly record struct KeyPress(Key Key, bool Shift);

/// <summary>One pointer action in design-canvas units (from the mouse or a script).</summary>
public readonly record struct PointerAction(PointerActionKind Kind, System.Numerics.Vector2 Position);

public enum PointerActionKind { Down, Move, Up }

/// <summary>Something that takes typed text while it has the keyboard focus.</summary>
public interface ITextInputTarget
{
    void OnTextInput(char c);
    void OnKey(Key key);
    void OnFocusLost();
}

/// <summary>Hears key presses that no text field took; answers whether it used the key.</summary>
public interface IKeyHandler
{
    bool OnKeyPressed(KeyPress press);
}
