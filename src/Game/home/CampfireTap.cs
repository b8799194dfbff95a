using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Home;

/// <summary>The campfire of the player's city: a tap opens the next level's popup.</summary>
public sealed class CampfireTap : Component, IPointerClickHandler
{
    public CityHome? home;

    public void OnPointerClick(PointerEventData eventData) => home?.OpenCampfire();
}
