using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace LevelEditor;

/// <summary>A tile as the editor and its preview show it: the kind's icon on a frame.</summary>
public sealed class EditorGameTile : Component
{
    public const string ContainerChildName = "container";

    public SpriteRenderer? spriteRenderer;
    public ResourceConfig? config;

    /// <summary>The frame; optional, found as the child named "container" when first needed.</summary>
    public SpriteRenderer? containerRenderer;

    public ResourceType ResourceType { get; private set; }

    public void SetResource(ResourceType resourceType)
    {
        ResourceType = resourceType;
        if (spriteRenderer is null) return;
        var path = config?.GetResourceIcon(resourceType);
        spriteRenderer.Sprite = string.IsNullOrEmpty(path) ? null : Sprite.Load(path);
    }

    public void SetTransparency(float alpha)
    {
        if (spriteRenderer is not null) spriteRenderer.Color = spriteRenderer.Color with { A = alpha };
        if (containerRenderer is null)
        {
            var child = FindChild(ContainerChildName);
            containerRenderer = child?.GetComponent<SpriteRenderer>();
        }
        if (containerRenderer is not null) containerRenderer.Color = containerRenderer.Color with { A = alpha };
    }

    /// <summary>Draws the tile at a drawing order of its own: higher layers over lower ones, the icon over its frame.</summary>
    public void SetDrawingOrder(int order)
    {
        if (containerRenderer is not null) containerRenderer.SortingOrder = order * 2;
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = order * 2 + 1;
    }

    private SceneObject? FindChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name) return child;
        }
        return null;
    }
}
