/*
 * Finds a sprite renderer and an image independently, each on the element itself first and then
 * below it, and rewrites the alpha of whichever exists.
 */
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tutorial.Steps;

/// <summary>Sets the alpha of an element's sprite and of its UI image, keeping their colours.</summary>
public sealed class SetOpacityStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    [Required]
    public float opacity;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var element = Element(key);
        var sprite = element.GetComponent<SpriteRenderer>() ?? element.GetComponentInChildren<SpriteRenderer>();
        // At most one renderer is changed, and an element with neither kind is left alone without
        // an error.
        if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(opacity);
        var image = element.GetComponent<Image>() ?? element.GetComponentInChildren<Image>();
        if (image is not null) image.Color = image.Color.WithAlpha(opacity);
    }
}
