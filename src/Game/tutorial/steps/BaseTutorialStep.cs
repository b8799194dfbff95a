using System.Numerics;
using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tracking;
using Util;

namespace Tutorial.Steps;

/// <summary>
/// One step of the tutorial script, on its own scene object under the tutorial controller. An immediate step
/// (<see cref="ExecuteDirectly"/>) is done by <see cref="Execute"/> within the frame; any other step by running
/// <see cref="Run"/> to its end. While the tutorial is restored, steps whose class or instance skips restoring are
/// passed over and the others run in restore mode.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public abstract class BaseTutorialStep : Component
{
    /// <summary>The scene-object type name every technical tracking event carries.</summary>
    public static readonly string SceneObjectTypeName = typeof(SceneObject).FullName!;

    protected static TutorialController? tutorialController;
    protected static CityGrid? gridView;
    protected static MeltSnowController? meltSnowController;

    /// <summary>Passes over this one step while restoring.</summary>
    public bool skipOnRestore;

    public bool IndividualSkipOnRestore => skipOnRestore;

    public virtual bool ExecuteDirectly => false;

    public virtual bool SkipOnRestore => false;

    /// <summary>The controller the steps act through, as <see cref="Setup"/> last found it.</summary>
    public static TutorialController? Controller => tutorialController;

    /// <summary>The city's grid while the city is loaded, as <see cref="Setup"/> last found it.</summary>
    public static CityGrid? GridView => gridView;

    public static MeltSnowController? MeltSnow => meltSnowController;

    public virtual IEnumerator<object?> Run(bool isRestore)
    {
        yield return null;
    }

    public virtual void Execute(bool isRestore) { }

    /// <summary>Refreshes the references every step shares; the runner calls it before each step.</summary>
    public static void Setup()
    {
        tutorialController = Objects.FindFirstActive<TutorialController>();
        gridView = Objects.FindFirstActive<CityGrid>();
        meltSnowController = Objects.FindFirstActive<MeltSnowController>();
    }

    public void SendTechnicalTracking(int i) => TrackingService.SendTutorialTechTrackingEvent(i, Name, SceneObjectTypeName);

    /// <summary>The registered element under <paramref name="key"/>; a missing one is a content error that stops the step.</summary>
    protected static SceneObject Element(string key) =>
        TutorialElements.Get(key) ?? throw new InvalidOperationException($"no tutorial element is registered under '{key}'");

    /// <summary>
    /// The point a step aims at: the element's world position when a key is given, else the grid cell's world point.
    /// </summary>
    protected static Vector3 TargetPoint(string key, Vector2Int gridPos) =>
        string.IsNullOrEmpty(key) ? GridPoint(gridPos) : Element(key).Transform.Position;

    /// <summary>The world point of a city grid cell; a content error while no city is loaded.</summary>
    protected static Vector3 GridPoint(Vector2Int cell) =>
        gridView is { IsAlive: true } grid
            ? grid.GridToWorld(cell)
            : throw new InvalidOperationException($"grid cell ({cell.x}, {cell.y}) given, but no city grid is loaded; name an element instead");

    /// <summary>The component of type <typeparamref name="T"/> on the element under <paramref name="key"/>.</summary>
    protected static T ElementComponent<T>(string key) where T : Component =>
        Element(key).GetComponent<T>() ?? throw new InvalidOperationException($"tutorial element '{key}' has no {typeof(T).Name}");

    protected static RectTransform? ParentRect(Transform t) => t.Parent as RectTransform;

    internal static void ResetForRun()
    {
        tutorialController = null;
        gridView = null;
        meltSnowController = null;
    }
}
