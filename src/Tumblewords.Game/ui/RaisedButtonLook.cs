using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>Pushes a raised button's face down onto its lip while the button is held.</summary>
public sealed class RaisedButtonLook : Component
{
    private Button? _button;
    private bool _down;

    public RaisedButtonLook(Node face, float depth)
    {
        Face = face;
        Depth = depth;
    }

    /// <summary>The part that moves: the face with its label and icon.</summary>
    public Node Face { get; }

    /// <summary>How far the face sinks, in canvas units.</summary>
    public float Depth { get; }

    private Vector2 _restPosition;

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        _restPosition = Face.AnchoredPosition;
    }

    protected override void Update(float deltaTime)
    {
        var down = _button is { IsHeld: true, Interactable: true };
        if (down == _down) return;
        _down = down;
        Face.AnchoredPosition = _restPosition + (down ? new Vector2(0, Depth) : Vector2.Zero);
    }

    protected override void OnDisable()
    {
        _down = false;
        Face.AnchoredPosition = _restPosition;
    }
}
