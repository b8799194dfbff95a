using Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>Plays a click when the button on its object is clicked.</summary>
public sealed class ButtonClickSound : Component
{
    public RandomSoundDefinition? clickSound;

    private Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Play);

    private void Play() => AudioService.PlaySound(clickSound?.GetRandomSound());
}
