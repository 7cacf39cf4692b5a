namespace Tumblewords.Engine.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key { Escape, Backspace, Enter, Tab, Left, Right, Home, End, Delete, Space }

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
