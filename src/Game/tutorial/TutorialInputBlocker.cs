using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;

namespace Tutorial;

/// <summary>
/// Catches every pointer event on its full-screen image while the image is up, and passes a click, press, release or
/// drag on only to a whitelisted button or click detector under the pointer; everything else is swallowed. It looks
/// under the pointer again on every event: the UI of every active canvas, nearest first canvas by canvas, then the
/// colliders under the point, topmost first. With the image hidden, input flows as if the blocker were not there.
/// </summary>
public sealed class TutorialInputBlocker : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IDragHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IEndDragHandler, IDropHandler, IInitializePotentialDragHandler
{
    public SceneObject? blockerImage;

    private readonly List<GraphicRaycaster> raycasters = new();
    private readonly List<RaycastHit> raycastResult = new();
    private readonly List<SceneObject> gameObjectHits = new();
    private static readonly Comparison<BoxCollider2D> topmostFirst = CompareTopmostFirst;
    private readonly List<BoxCollider2D> colliderHits = new();
    private TutorialController? tutorialController;

    public bool IsBlocking => blockerImage is { ActiveInHierarchy: true };

    public void SetBlockerActive(bool setActive) => blockerImage?.SetActive(setActive);

    public void OnPointerClick(PointerEventData eventData) => PropagateIfInteractable(eventData, PointerEvents.ClickHandler);
    public void OnPointerDown(PointerEventData eventData) => PropagateIfInteractable(eventData, PointerEvents.DownHandler);
    public void OnPointerUp(PointerEventData eventData) => PropagateIfInteractable(eventData, PointerEvents.UpHandler);
    public void OnDrag(PointerEventData eventData) => PropagateIfInteractable(eventData, PointerEvents.DragHandler);

    // Hovering, drag starts and ends and drops never reach anything under the blocker.
    public void OnPointerEnter(PointerEventData eventData) { }
    public void OnPointerExit(PointerEventData eventData) { }
    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }
    public void OnDrop(PointerEventData eventData) { }
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void PropagateIfInteractable<T>(PointerEventData eventData, Action<T, PointerEventData> executeHandler) where T : class =>
        PropagateIfInteractableForTutorialBattles(eventData, executeHandler);

    public void PropagateIfInteractableForTutorialBattles<T>(PointerEventData eventData, Action<T, PointerEventData> executeHandler) where T : class
    {
        raycastResult.Clear();
        gameObjectHits.Clear();
        // Canvases shown since the last scene change count too: the list is refreshed on every event.
        UpdateRaycasters();
        for (var i = 0; i < raycasters.Count; i++) raycasters[i].Raycast(eventData.Position, raycastResult);
        for (var i = 0; i < raycastResult.Count; i++)
            if (raycastResult[i].SceneObject is { } hitObject) gameObjectHits.Add(hitObject);
        AddWorldHits(eventData.Position);

        for (var i = 0; i < gameObjectHits.Count; i++)
        {
            var hit = gameObjectHits[i];
            var button = hit.GetComponentInParent<Button>();
            if (button is not null && IsWhitelisted(button.SceneObject))
            {
                PointerEvents.ExecuteHierarchy(button.SceneObject, eventData, executeHandler);
                return;
            }
            var detector = hit.GetComponentInParent<ClickDetector>();
            if (detector is not null && IsWhitelisted(detector.SceneObject))
            {
                PointerEvents.ExecuteHierarchy(detector.SceneObject, eventData, executeHandler);
                return;
            }
        }
    }

    /// <summary>The raycaster of every active canvas, in the order the event system asks them.</summary>
    public void UpdateRaycasters()
    {
        raycasters.Clear();
        var registered = Runtime.GetSystem<RaycasterRegistry>().Ordered;
        for (var i = 0; i < registered.Count; i++)
            if (registered[i] is GraphicRaycaster { IsRaycasterActive: true } raycaster) raycasters.Add(raycaster);
    }

    protected override void OnEnable() => tutorialController = Objects.FindFirstActive<TutorialController>();

    /// <summary>
    /// The colliders that hold the pointer's world point, the one drawn on top first. Only what lies under the pointer
    /// counts: a tap above a building is not a tap on it.
    /// </summary>
    private void AddWorldHits(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        colliderHits.Clear();
        Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), colliderHits);
        colliderHits.Sort(topmostFirst);
        for (var i = 0; i < colliderHits.Count; i++) gameObjectHits.Add(colliderHits[i].SceneObject);
        colliderHits.Clear();
    }

    private static int CompareTopmostFirst(BoxCollider2D a, BoxCollider2D b)
    {
        var ra = a.SceneObject.GetComponentInChildren<Renderer>();
        var rb = b.SceneObject.GetComponentInChildren<Renderer>();
        var layer = SortingLayers.IndexOf(rb?.SortingLayer ?? SortingLayers.Default).CompareTo(SortingLayers.IndexOf(ra?.SortingLayer ?? SortingLayers.Default));
        if (layer != 0) return layer;
        var order = (rb?.SortingOrder ?? 0).CompareTo(ra?.SortingOrder ?? 0);
        return order != 0 ? order : b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
    }

    private bool IsWhitelisted(SceneObject element) =>
        tutorialController is { IsAlive: true } controller ? controller.IsElementWhitelisted(element) : TutorialElements.IsWhitelisted(element);
}
