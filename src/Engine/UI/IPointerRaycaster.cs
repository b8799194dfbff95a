using System.Numerics;

namespace Tilestead.Engine.UI;

/// <summary>
/// Finds what lies under a screen point. The event system asks every registered raycaster, in <see cref="SortOrder"/>
/// order (higher first), and each returns its hits nearest first.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>Higher raycasters are asked first: screen-overlay canvases by their sort order, the physics raycaster below them.</summary>
    int SortOrder { get; }
    bool IsRaycasterActive { get; }
    void Raycast(Vector2 screenPoint, List<RaycastHit> results);
}
