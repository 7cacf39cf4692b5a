using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Progression;

/// <summary>A press anywhere on its node (or on a child that takes no press itself) hurries what plays there.</summary>
public sealed class HurryOnPress : Component, IPointerDownHandler
{
    /// <summary>What a press hurries.</summary>
    public Action? onPress;

    public void OnPointerDown(PointerEventData e) => onPress?.Invoke();
}
