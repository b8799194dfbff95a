/*
 * Keeps the raycasters in one list that is sorted in place, and only when Ordered is read while
 * the dirty flag is set. Add, MarkDirty and Step set that flag, so a SortOrder changed without
 * notice is picked up after the next Step. Ordered returns the live list itself, so later calls to
 * Add and Remove show through it.
 */
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>The runtime's pointer raycasters (canvas raycasters, the physics raycaster), kept in asking order.</summary>
public sealed class RaycasterRegistry : FrameSystem
{
    private readonly List<IPointerRaycaster> raycasters = new();
    private bool dirty;

    public override FramePhase Phase => FramePhase.Input;

    public static RaycasterRegistry Current => Runtime.Current.GetSystem<RaycasterRegistry>();

    public void Add(IPointerRaycaster raycaster)
    {
        if (!raycasters.Contains(raycaster)) raycasters.Add(raycaster);
        dirty = true;
    }

    public void Remove(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>Raycasters by descending <see cref="IPointerRaycaster.SortOrder"/>; ties keep registration order.</summary>
    public IReadOnlyList<IPointerRaycaster> Ordered
    {
        get
        {
            if (dirty)
            {
                SortStable();
                dirty = false;
            }
            return raycasters;
        }
    }

    /// <summary>Call when a raycaster's sort order changes.</summary>
    public void MarkDirty() => dirty = true;

    public override void Step() => dirty = true;

    private void SortStable()
    {
        // Insertion sort: the strict comparison stops at equal orders, so ties stay put, which
        // List.Sort does not promise.
        for (var i = 1; i < raycasters.Count; i++)
        {
            var item = raycasters[i];
            var j = i - 1;
            while (j >= 0 && raycasters[j].SortOrder < item.SortOrder)
            {
                raycasters[j + 1] = raycasters[j];
                j--;
            }
            raycasters[j + 1] = item;
        }
    }
}
