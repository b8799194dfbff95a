/*
 * Adds the home-only layer to a city that is already built. Build takes that city's Parts, hangs
 * the factory, placement and home components on its root, and has the private helpers make the
 * banner, wallet, completion popup and later scenery. World objects go under the city's root,
 * popups on a canvas of their own, and the wallet and two buttons under the HUD's root. Nearly all
 * of it is then handed to one CityHome by field assignment. Order matters where one piece refers
 * to another: the factory comes before the placement, and the map before the completion popup can
 * be linked to it.
 */
using System.Numerics;
using City;
using Home;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;
using Ui;
using Util;

namespace Game.Scenes;

/// <summary>
/// What the city has only as the player's home (the desktop campaign between levels): the buildings of won levels and
/// the banner that places a new one, the later environment groups, the gems, supplies and points under the counters,
/// the campaign's end, the camera drag, and the <see cref="CityHome"/> that puts the player's state on the city.
/// </summary>
public static class CityHomeParts
{
    /// <summary>
    /// Above CityHud.HudCanvasOrder (10) and the frost (5), so the banner and popups cover the
    /// counters; keep it the highest of the three.
    /// </summary>
    public const int HomeCanvasOrder = 15;
    public const string PlaceTitle = "A new building for the village!";
    public const string PlaceBody = "Drag it to a free plot, or tap Done to build it where it stands.";
    public const string DoneCaption = "Done";
    public const string CompleteTitle = "Campaign complete!";
    public const string CompleteBody = "Every level is won. Play any of them again from the map.";
    public const string LevelsWonCaption = "Levels won";
    public const string StarsCaption = "Stars";

    /// <summary>The groups that appear as the pack advances, one for every ring of buildings, beyond the tutorial's.</summary>
    public static readonly (string Name, (string Picture, float X, float Y, float Scale)[] Props)[] LaterGroups =
    [
        ("Orchard", [("oak", 10.5f, 1f, 1.1f), ("tulip", 11f, 2.2f, 0.8f), ("oak", 11.5f, 3.4f, 1.2f), ("bush", 10.2f, 4.2f, 0.9f), ("sheep", 11.2f, 5f, 0.9f)]),
        ("Grove", [("pine", -2.8f, 9.5f, 1.2f), ("mushroom", -2f, 10.5f, 0.8f), ("pine", -3.4f, 11f, 1.3f), ("deer", -1.5f, 11.5f, 1f), ("pine", -3f, 7.8f, 1.1f)]),
        ("Fields", [("flowers", 9f, 11.2f, 0.9f), ("sheep", 10.5f, 10.8f, 0.9f), ("tulip", 11.3f, 9.4f, 0.8f), ("bush", 8f, 11.6f, 1f), ("flowers", 11.6f, 11.6f, 0.8f)]),
    ];

    /// <summary>
    /// Needs the grid, HUD, popups, camera and campfire of a finished city, since it reads them all
    /// from the Parts. A null levels is accepted here and passed on unchanged to the factory, the
    /// completion popup, the map and the home.
    /// </summary>
    public static void Build(CityScene.Parts city, LevelsDataConfig? levels)
    {
        var root = city.Root;
        // Buildings join the city's other props when that node exists; otherwise they hang
        // straight under the root, so the factory gets a parent either way.
        var props = root.Transform.Find(CityWorld.PropsName) ?? root.Transform;
        var factory = root.AddComponent<HomeBuildingFactory>();
        factory.grid = city.Grid;
        factory.buildingTemplate = BuildingTemplate();
        factory.parent = props;
        factory.levels = levels;
        factory.campfireCell = CityLayout.Campfire;

        var canvasObject = UiObject.Create("CityHomeCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = HomeCanvasOrder;
        var placement = BuildPlacement(root, canvasObject.Transform, factory, city.Grid);
        var wallet = BuildWallet(city.Hud.Root.Transform);
        var completion = BuildCompletion(canvasObject.Transform, levels);
        var later = BuildLaterEnvironment(root.Transform, out var laterCells);
        var settings = SettingsWidgets.BuildPopup(canvasObject.Transform, offersLanguage: true);
        var gear = SettingsWidgets.GearButton(city.Hud.Root.Transform, settings.SceneObject);
        var gearRect = (RectTransform)gear.Transform;
        // Anchoring to the top right corner keeps the gear a fixed distance from that corner at
        // any screen width. The map button below uses the same x of -36 and lies 140 lower, so
        // move the two together.
        gearRect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        gearRect.AnchoredPosition = new Vector2(-36, -340);
        // The gear sits at the end of the wallet's row, the map under it.
        root.AddComponent<FullscreenKey>();
        var map = LevelMapWidgets.BuildMap(canvasObject.Transform, levels);
        var mapButton = LevelMapWidgets.MapButton(city.Hud.Root.Transform, map.SceneObject);
        var mapRect = (RectTransform)mapButton.Transform;
        mapRect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        mapRect.AnchoredPosition = new Vector2(-36, -480);
        // The link is made here because the map is built after the popup. The null-forgiving mark
        // relies on BuildCompletion putting CompletionTotals on the very object it returns, not on
        // a child.
        completion.GetComponent<CompletionTotals>()!.openAfter = map.SceneObject;

        var home = root.AddComponent<CityHome>();
        home.grid = city.Grid;
        home.campfire = city.Campfire;
        home.campFirePopup = city.Popups.CampFire;
        home.playButton = city.Popups.CampFirePlay;
        home.happiness = city.Hud.Happiness;
        home.population = city.Hud.Population;
        home.coins = city.Hud.Coins;
        home.wallet = wallet;
        // This is the same label the progress bar holds, not a second one, so whatever either
        // component writes to it shows in the one badge.
        home.temperature = city.Hud.ProgressBar.temperatureText;
        home.levels = levels;
        home.buildings = factory;
        home.placement = placement;
        home.laterEnvironment = later;
        home.completionPopup = completion;
        home.settingsPopup = settings.SceneObject;
        home.levelMap = map.SceneObject;
        // The tutorial groups store fractional positions, so each is rounded to a whole cell.
        // Neighbours can land on the same one: the meadow's flowers at (6.5, 0.5) and (5.5, 0)
        // both give (6, 0), so the list may hold duplicates.
        foreach (var group in CityEnvironment.Groups)
            foreach (var (_, x, y, _) in group.Props) home.environmentCells.Add(Cell(x, y));
        home.environmentCells.AddRange(laterCells);
        // Pines and rocks beyond the first grid come inside it as it grows.
        foreach (var (_, cell) in CityWorld.EdgeProps) home.environmentCells.Add(cell);

        city.Camera.SceneObject.AddComponent<CityCameraDrag>().grid = city.Grid;
    }

    /// <summary>A won building: one cell, its picture standing on the cell, draggable while it is being placed.</summary>
    public static Template BuildingTemplate() => new("HomeBuilding", parent =>
    {
        var root = new SceneObject("HomeBuilding", parent);
        // The hover node stands between the root and the picture so that the bobbing moves the
        // picture alone. The root keeps the building's position, and the collider and arrows
        // attached to it stay still.
        var hover = new SceneObject("Hover", root.Transform);
        var animation = hover.AddComponent<ClipAnimation>();
        // The picture rises 0.15 in 0.6 seconds and is back at zero at 1.2, so the loop closes
        // without a jump. The empty path addresses the hover node itself, which carries the
        // animation.
        animation.AddClip(new AnimationClip(CityRewardBuilding.HoverClip, 1.2f).Looping()
            .Position("", (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0.15f, 0f)), (1.2f, Vector3.Zero)));
        var picture = new SceneObject(CityProps.PictureName, hover.Transform);
        var renderer = picture.AddComponent<SpriteRenderer>();

        var collider = root.AddComponent<BoxCollider2D>();
        // With the offset below, the box reaches from 0.15 under the root to 1.05 above it, which
        // covers the standing picture rather than the flat cell.
        collider.Size = new Vector2(1.1f, 1.2f);
        collider.Offset = new Vector2(0f, 0.45f);
        // Starts off, so a finished building does not catch drags; it has to be enabled for the
        // time of the placing.
        collider.Enabled = false;
        var sorter = root.AddComponent<SpriteDepthSorter>();
        sorter.mainSpriteRenderer = renderer;
        var arrows = CityRewardBuilding.BuildArrows(root.Transform);

        // The building gets every part it works with by reference here, so a part renamed or moved
        // in this template needs no lookup changed, but a new one must be assigned as well.
        var building = root.AddComponent<Building>();
        building.buildingSize = new Vector2Int(1, 1);
        building.depthSorter = sorter;
        building.cellPrefab = CityRewardBuilding.FootprintCellTemplate();
        building.placementArrows = arrows;
        building.collider2d = collider;
        building.spriteRenderer = renderer;
        building.hoverAnimation = animation;
        return root;
    });

    /// <summary>
    /// Makes the banner along the bottom of the screen and the component that runs it. The
    /// component goes on the city's root and not on the banner, so it stays active while the banner
    /// is hidden.
    /// </summary>
    private static BuildingPlacement BuildPlacement(SceneObject root, Transform canvas, HomeBuildingFactory factory, CityGrid grid)
    {
        var banner = UiObject.Create("PlaceBanner", canvas, Vector2.Zero, new Vector2(1000, 330));
        var rect = (RectTransform)banner.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.AnchoredPosition = new Vector2(0, 230);
        ResultWidgets.Panel("Panel", banner.Transform, Vector2.Zero, new Vector2(1000, 330));
        ResultWidgets.Label("Title", banner.Transform, PlaceTitle, new Vector2(0, 110), new Vector2(900, 64), 44, ResultWidgets.TitleColor, bold: true);
        var name = ResultWidgets.Label("Name", banner.Transform, "", new Vector2(0, 45), new Vector2(900, 56), 40, ResultWidgets.BodyColor, bold: true);
        // The body ends short of the Done button beside it, so a longer language wraps before it runs under the button.
        ResultWidgets.Label("Body", banner.Transform, PlaceBody, new Vector2(-130, -75), new Vector2(640, 130), 34, ResultWidgets.BodyColor);
        // The button spans x 220 to 460 and the body text -450 to 190, which leaves 30 between
        // them; widening either one uses up that gap.
        var done = ResultWidgets.TextButton("DoneButton", banner.Transform, DoneCaption, "green", new Vector2(340, -75), new Vector2(240, 120), 48);
        banner.SetActive(false);

        var placement = root.AddComponent<BuildingPlacement>();
        placement.factory = factory;
        placement.grid = grid;
        placement.banner = banner;
        placement.buildingName = name;
        placement.doneButton = done;
        placement.highlightColour = CityLayout.HighlightColour;
        return placement;
    }

    /// <summary>Gems, supplies and points in a row under the temperature bar.</summary>
    private static HomeWalletView BuildWallet(Transform hud)
    {
        // The three amounts are 250 wide and 280 apart, so they leave gaps of 30 and fill -405 to
        // 405 of the 900. A fourth would need a wider row or closer steps.
        var row = UiObject.Create("Wallet", hud, Vector2.Zero, new Vector2(900, 80));
        var rect = (RectTransform)row.Transform;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(-70, -400);
        var view = row.AddComponent<HomeWalletView>();
        view.gems = Amount(row.Transform, "Gems", "sprites/rewards/gems.png", -280);
        view.supplies = Amount(row.Transform, "Supplies", "sprites/rewards/supplies.png", 0);
        view.points = Amount(row.Transform, "Points", "sprites/rewards/talvo_points.png", 280);
        return view;
    }

    /// <summary>
    /// Builds one pill with its icon and returns only the number's label, which the wallet view
    /// then updates. The icon reaches from -133 to -47 while the pill starts at -101, so it
    /// overhangs the left end on purpose of the layout; the number sits to its right.
    /// </summary>
    private static Text Amount(Transform row, string name, string icon, float x)
    {
        var holder = UiObject.Create(name, row, new Vector2(x, 0), new Vector2(250, 76));
        ResultWidgets.SlicedPicture("Pill", holder.Transform, "bar_frame", new Vector2(12, 0), new Vector2(226, 70));
        ResultWidgets.Picture("Icon", holder.Transform, Sprite.Load(icon), new Vector2(-90, 2), new Vector2(86, 86));
        var text = ResultWidgets.Label("Value", holder.Transform, "", new Vector2(30, 2), new Vector2(150, 64), 40, Color.White, bold: true);
        text.Value = "0";
        return text;
    }

    /// <summary>
    /// Returns the popup hidden, with its totals, button and level ids already set. Its openAfter
    /// is still unset at this point, and Build fills it in once the map exists.
    /// </summary>
    private static SceneObject BuildCompletion(Transform canvas, LevelsDataConfig? levels)
    {
        var root = UiObject.CreateStretched("CompletionPopup", canvas);
        ResultWidgets.Dim(root.Transform);
        var panel = ResultWidgets.Panel("Panel", root.Transform, new Vector2(0, -40), new Vector2(860, 900)).Transform;
        ResultWidgets.Picture("Icon", panel, UiSprites.Get("age"), new Vector2(0, 230), new Vector2(220, 220));
        ResultWidgets.Label("Title", panel, CompleteTitle, new Vector2(0, 380), new Vector2(780, 90), 60, ResultWidgets.TitleColor, bold: true);
        ResultWidgets.Label("Body", panel, CompleteBody, new Vector2(0, 60), new Vector2(740, 110), 38, ResultWidgets.BodyColor);
        var totals = root.AddComponent<CompletionTotals>();
        // Rows step down by 70 and the labels are 60 high, so each pair keeps a gap of 10. Another
        // row would go at -270, where it would touch the button, whose top edge is at -270.
        totals.levelsWon = Total(panel, LevelsWonCaption, -60);
        totals.stars = Total(panel, StarsCaption, -130);
        totals.coins = Total(panel, "Coins", -200);
        var next = ResultWidgets.TextButton("ContinueButton", panel, CityPopups.ContinueCaption, "green", new Vector2(0, -340), new Vector2(440, 140), 56);
        totals.continueButton = next;
        totals.levelIds = CampaignLevels.Ids(levels);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the value's label, left empty for CompletionTotals to fill. The caption also names
    /// both objects, such as "StarsCaption" and "StarsValue", so captions must differ within the
    /// panel, and rewording one renames its objects.
    /// </summary>
    private static Text Total(Transform panel, string caption, float y)
    {
        ResultWidgets.Label(caption + "Caption", panel, caption, new Vector2(-130, y), new Vector2(380, 60), 40, ResultWidgets.BodyColor);
        var value = ResultWidgets.Label(caption + "Value", panel, "", new Vector2(200, y), new Vector2(220, 60), 44, ResultWidgets.TitleColor, bold: true);
        return value;
    }

    /// <summary>
    /// Builds the groups in the order of LaterGroups and returns one updater for each in that same
    /// order. The cells of all groups come back in one flat list, with no mark of which group they
    /// belong to.
    /// </summary>
    private static List<EnvironmentUpdater> BuildLaterEnvironment(Transform root, out List<Vector2Int> cells)
    {
        cells = new List<Vector2Int>();
        var environment = new SceneObject("LaterEnvironment", root);
        var dust = CityEnvironment.DustTemplate();
        var updaters = new List<EnvironmentUpdater>();
        foreach (var (name, props) in LaterGroups)
        {
            var group = new SceneObject(name, environment.Transform);
            var objects = new SceneObject(CityEnvironment.ObjectsName, group.Transform);
            for (var i = 0; i < props.Length; i++)
            {
                var (picture, x, y, scale) = props[i];
                // The index keeps names distinct where a picture repeats: the Orchard has oak_0
                // and oak_2.
                CityProps.Stand($"{picture}_{i}", objects.Transform, picture, CityProps.CellCentre(x, y), scale: scale);
                cells.Add(Cell(x, y));
            }
            // Only the child holding the pictures is switched off. The updater sits on the group
            // above it, which stays active and can still switch the pictures on.
            objects.SetActive(false);
            var updater = group.AddComponent<EnvironmentUpdater>();
            updater.objectsToShow = objects;
            updater.itemPlacedDustVfxPrefab = dust;
            updater.initialDelay = 0.6f;
            updaters.Add(updater);
        }
        return updaters;
    }

    /// <summary>
    /// Rounds to the nearest whole cell, with halves going to the even neighbour: (10.5, 1) becomes
    /// (10, 1), (11.5, 3.4) becomes (12, 3) and (-1.5, 11.5) becomes (-2, 12). A plain cast would
    /// cut towards zero and put -2.8 in cell -2 instead of -3.
    /// </summary>
    private static Vector2Int Cell(float x, float y) =>
        new((int)MathF.Round(x, MidpointRounding.ToEven), (int)MathF.Round(y, MidpointRounding.ToEven));
}
