using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Home;

/// <summary>The loss panel's way home in the player's campaign: the level stays unpassed and the city opens.</summary>
public sealed class BackToCityButton : Component
{
    public Button? button;

    protected override void OnCreate() => button?.OnClick.AddListener(GoBack);

    private static void GoBack()
    {
        Log.Info("back-to-city-clicked");
        PlayerHome.Current?.BackToCity();
    }
}
