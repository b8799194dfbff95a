using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>Shorthands for building user-interface objects in code.</summary>
public static class UiObject
{
    /// <summary>A new object with a <see cref="RectTransform"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, Transform? parent = null) => new(name, parent, new RectTransform());

    /// <summary>A new object placed at <paramref name="anchoredPosition"/> with <paramref name="size"/> (centre anchors).</summary>
    public static SceneObject Create(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var obj = Create(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return obj;
    }

    /// <summary>A new object that fills its parent rectangle.</summary>
    public static SceneObject CreateStretched(string name, Transform? parent)
    {
        var obj = Create(name, parent);
        ((RectTransform)obj.Transform).Stretch();
        return obj;
    }

    /// <summary>The object's rectangle; null (logged) when its transform is not one.</summary>
    public static RectTransform? RectOf(SceneObject obj)
    {
        if (obj.Transform is RectTransform rect) return rect;
        Log.Error($"'{obj.Name}' has no RectTransform.");
        return null;
    }
}
