using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Ui;

/// <summary>Before its first frame, replaces the label's authored text by its translation under "VFTUE|" + that text.</summary>
public sealed class LocalizedText : Component
{
    protected override void OnStart()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            Log.Warning("Cannot localize text, no text component found.");
            return;
        }
        text.Value = LocaService.GetLabelText(text.Value);
    }
}
