using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Physics;

/// <summary>
/// Lets the event system press, drag and release colliders. Sits on the camera object (else uses the main camera) and
/// is asked after every canvas. Hits come topmost first, ranked by <see cref="ColliderRanking"/>.
/// </summary>
public sealed class Physics2DRaycaster : Component, IPointerRaycaster
{
    public const int DefaultSortOrder = int.MinValue / 2;

    private readonly List<BoxCollider2D> overlaps = new();
    private readonly ColliderRanking ranking = new();

    public int SortOrder => DefaultSortOrder;
    public bool IsRaycasterActive => IsActiveAndEnabled;

    public void Raycast(Vector2 screenPoint, List<RaycastHit> results)
    {
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var point = new Vector2(world.X, world.Y);

        overlaps.Clear();
        Runtime.GetSystem<Physics2DWorld>().OverlapPointAll(point, overlaps);
        ranking.Rank(overlaps);
        for (var i = 0; i < ranking.Count; i++)
        {
            var c = ranking[i];
            results.Add(new RaycastHit(c.SceneObject, this, new Vector3(point, c.Transform.Position.Z), i));
        }
        overlaps.Clear();
        ranking.Clear();
    }

    protected internal override void OnEnable() => Runtime.GetSystem<RaycasterRegistry>().Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RaycasterRegistry>().Remove(this);
}
