using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>One entry of the editor's palette: a button with a kind's icon that picks that kind for painting.</summary>
public sealed class ResourceItem : Component
{
    public Image? icon;
    public ResourceConfig? resourceConfig;
    public Button? button;
    public ResourceType resourceType;

    /// <summary>Shown while this entry's kind is the one being painted.</summary>
    public SceneObject? selectedMarker;

    /// <summary>Names the key that picks this entry, if one does.</summary>
    public Text? shortcutLabel;

    public Action<ResourceType>? OnResourceTypeSelected;

    public void SetView(ResourceType kind)
    {
        resourceType = kind;
        if (icon is null) return;
        var path = resourceConfig?.GetResourceIcon(kind);
        icon.Sprite = string.IsNullOrEmpty(path) ? null : Sprite.Load(path);
    }

    public void SetShortcut(string key)
    {
        if (shortcutLabel is not null) shortcutLabel.Value = key;
    }

    public void SetSelected(bool selected) => selectedMarker?.SetActive(selected);

    public void OnButtonClick()
    {
        if (resourceType == ResourceType.None || OnResourceTypeSelected is null) return;
        OnResourceTypeSelected(resourceType);
    }

    protected override void OnStart() => button?.OnClick.AddListener(OnButtonClick);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);
}
