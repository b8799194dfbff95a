using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>Asked by the event system before it hands an event to <paramref name="target"/>; false swallows the event.</summary>
public delegate bool PointerEventFilter(SceneObject target, PointerEventKind kind, PointerEventData eventData);
