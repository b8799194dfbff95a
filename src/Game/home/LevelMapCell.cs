/*
 * Draws one level's cell from what Show is given. LevelMap shows each cell as locked when it makes
 * it, then calls Show with the campaign's values whenever the map opens, reading LevelId back to
 * know which level to look up.
 */
using System.Globalization;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Home;

/// <summary>One level on the level map: its number, its best stars once won, a lock until it is next, its tier's colour.</summary>
public sealed class LevelMapCell : Component
{
    public Button? button;
    public Image? background;
    public Text?[] number = [];
    public Image?[] stars = [];
    public SceneObject? lockIcon;
    public Image? tierBand;
    public SceneObject? nextMark;
    public Sprite? wonLook;
    public Sprite? nextLook;
    public Sprite? lockedLook;
    public Color starLit = Color.White;
    public Color starDim = new(0.3f, 0.3f, 0.35f, 0.55f);

    public int LevelId { get; private set; }
    public LevelMapState State { get; private set; }

    /// <summary>
    /// Sets visibility both ways on each call, so a cell reused in another state keeps no old
    /// marks.
    /// </summary>
    public void Show(int levelId, LevelMapState state, int bestStars, Color? tier)
    {
        LevelId = levelId;
        State = state;
        foreach (var text in number)
            if (text is not null) text.Value = levelId.ToString(CultureInfo.InvariantCulture);
        if (background is not null) background.Sprite = state switch { LevelMapState.Won => wonLook, LevelMapState.Next => nextLook, _ => lockedLook };
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star) continue;
            star.SceneObject.SetActive(state == LevelMapState.Won);
            // With bestStars 2, indexes 0 and 1 are lit and index 2 is dimmed.
            star.Color = i < bestStars ? starLit : starDim;
        }
        lockIcon?.SetActive(state == LevelMapState.Locked);
        nextMark?.SetActive(state == LevelMapState.Next);
        if (tierBand is not null)
        {
            // LevelMap passes null for a normal tier, which hides the band.
            tierBand.SceneObject.SetActive(tier is not null);
            if (tier is { } colour) tierBand.Color = colour;
        }
        // LevelMap's click listener starts the level without checking its state, so this is what
        // holds back locked ones.
        if (button is not null) button.Interactable = state != LevelMapState.Locked;
    }
}
