using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>
/// Dims a button's inner pictures and texts together with the button while it is not interactable,
/// and gives them back their own opacity when it is again. Only opacity changes, never colour.
/// </summary>
public sealed class ButtonChildrenAlpha : Component
{
    public bool appliedToThisButton = true;
    public Button? customButton;
    public bool appliedToAllChildren = true;
    public Node[] children = Array.Empty<Node>();

    private Button? _button;
    private readonly List<Node> _children = new();
    private readonly List<float> _initialAlpha = new();
    private bool _isInteractable;
    private bool _initialized;

    protected override void Awake()
    {
        _button = appliedToThisButton ? Node.GetComponent<Button>() : customButton;
        if (appliedToAllChildren) CollectGraphics(Node, _children);
        else foreach (var c in children) if (IsGraphic(c)) _children.Add(c);
        if (_button != null)
        {
            _children.Remove(_button.Node);
            if (_button.Target != null) _children.Remove(_button.Target);
        }
        foreach (var c in _children) _initialAlpha.Add(OpacityOf(c));
    }

    protected override void Start()
    {
        // Waits for the next tween update so that the first frame applies the state the button has by then.
        Engine.Tweens.DelayedCall(this, 0, () =>
        {
            if (_button == null) return;
            _initialized = true;
            _isInteractable = !_button.Interactable;
        }, realTime: true);
    }

    protected override void Update(float deltaTime)
    {
        if (!_initialized || _button == null || _button.IsDestroyed) return;
        if (_button.Interactable && !_isInteractable)
        {
            _isInteractable = true;
            for (var i = 0; i < _children.Count; i++) SetOpacity(_children[i], _initialAlpha[i]);
        }
        else if (!_button.Interactable && _isInteractable)
        {
            _isInteractable = false;
            var dimmed = _button.DisabledColor.A;
            foreach (var c in _children) SetOpacity(c, dimmed);
        }
    }

    private static bool IsGraphic(Node n) => n is Image or Label;

    private static void CollectGraphics(Node n, List<Node> into)
    {
        if (IsGraphic(n)) into.Add(n);
        foreach (var child in n.Children) CollectGraphics(child, into);
    }

    private static float OpacityOf(Node n) => n switch
    {
        Image image => image.Color.A,
        Label label => label.Color.A,
        _ => 1f,
    };

    private static void SetOpacity(Node n, float alpha)
    {
        if (n.IsDestroyed) return;
        if (n is Image image) image.Color = image.Color with { A = alpha };
        else if (n is Label label) label.Color = label.Color with { A = alpha };
    }
}
